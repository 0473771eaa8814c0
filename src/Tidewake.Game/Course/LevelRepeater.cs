using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// Keeps a ring of tiles round the boat so the water never ends: the ground is a grid of cells of
/// one tile's size, and each time the boat crosses into a neighbouring cell the row or column of
/// three cells ahead is laid, from the first template or from all of them by weight. With weight
/// ramps, the weights follow the distance the run has sailed, so the sea grows harder the farther
/// out the boat goes. Sits on the course object; the tiles become its children.
/// </summary>
public sealed class LevelRepeater : Behaviour
{
    /// <summary>Tile templates; the first is the base tile and sets the cell size.</summary>
    public Prefab[] levelPrefabs = [];
    /// <summary>The weight of each template, in the same order.</summary>
    public float[] levelPrefabsChance = [];
    /// <summary>
    /// When there is one for each template: the weights each roll uses, at <see cref="distanceSailed"/>
    /// (in place of <see cref="levelPrefabsChance"/> as authored).
    /// </summary>
    public WeightRamp[] weightRamps = [];
    /// <summary>How far the run has sailed, told by whoever measures it.</summary>
    public float distanceSailed;
    public int levelLength = 100;
    float xLength;
    float zLength;
    Transform? playerTransform;
    // The boat as it was when the course was laid: a boat handed out again from its pool after a
    // wreck is the same object but another boat, and this course must not follow it.
    ObjectLife playerLife;
    int xCheckPoint;
    int zCheckPoint;
    float randomNumber;
    float totalWeight;
    bool enableRandomLevel;
    public bool spawnBaseLevelAround = true;
    /// <summary>
    /// How many of each pooled tile the ring can hold at once: that many are built before the first
    /// crossing, so laying the ring never builds a tile in a frame of the run.
    /// </summary>
    public int tilesReadyOfEach;

    // The tile laid in each cell, so a boat that crosses a border and comes back does not lay a
    // second tile over one still there: that would stack obstacles and double the pickups.
    // A tile's life tells it apart from the same object handed out again from its pool for another cell.
    readonly List<(int X, int Z, ObjectLife Tile)> laid = new(32);

    /// <summary>The boat's cell.</summary>
    internal (int X, int Z) CheckPoint => (xCheckPoint, zCheckPoint);

    /// <summary>The last weighted roll.</summary>
    internal float RandomNumber => randomNumber;

    protected override void Start()
    {
        playerTransform = FindWithTag(Tags.Player)?.Transform;
        if (playerTransform != null) playerLife = ObjectLife.Of(playerTransform.GameObject);
        var baseScale = levelPrefabs[0].LocalScale;
        xLength = baseScale.X * levelLength;
        zLength = baseScale.Z * levelLength;
        xCheckPoint = 0;
        zCheckPoint = 0;
        // A course laid again from its pool starts from none of its last run's tiles.
        enableRandomLevel = false;
        totalWeight = 0f;
        laid.Clear();
        foreach (var tile in levelPrefabs)
            if (tile.Pooled) Scene.FillPool(tile, tilesReadyOfEach);

        if (levelPrefabs.Length == levelPrefabsChance.Length && levelPrefabs.Length != 0)
        {
            enableRandomLevel = true;
            foreach (float weight in levelPrefabsChance) totalWeight += weight;
            Log.Info($"Random level enabled. Total weight is {totalWeight}");
        }

        // The tiles authored with the course (the one of cell (0, 0)) hold their cells already.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var tile = Transform.GetChild(i);
            Lay(CellOf(tile.Position.X, xLength), CellOf(tile.Position.Z, zLength), tile.GameObject);
        }

        if (spawnBaseLevelAround) SpawnLevelAround();
    }

    protected override void Update()
    {
        // The boat this course was laid for is gone (wrecked or fallen): the course stays as it is.
        if (playerTransform == null || !playerLife.IsLive) return;

        var p = playerTransform.Position;
        if (p.X >= xLength * (xCheckPoint + 0.5f))
        {
            xCheckPoint++;
            Log.Info($"new xCheckPoint is {xCheckPoint}");
            SpawnLevelPosX();
        }
        else if (p.X <= xLength * (xCheckPoint - 0.5f))
        {
            xCheckPoint--;
            Log.Info($"new xCheckPoint is {xCheckPoint}");
            SpawnLevelNegX();
        }
        else if (p.Z >= zLength * (zCheckPoint + 0.5f))
        {
            zCheckPoint++;
            Log.Info($"new zCheckPoint is {zCheckPoint}");
            SpawnLevelPosZ();
        }
        else if (p.Z <= zLength * (zCheckPoint - 0.5f))
        {
            zCheckPoint--;
            Log.Info($"new zCheckPoint is {zCheckPoint}");
            SpawnLevelNegZ();
        }
    }

    void SpawnLevelAround()
    {
        int x = xCheckPoint, z = zCheckPoint;
        SpawnBaseInCell(x + 1, z);
        SpawnBaseInCell(x + 1, z + 1);
        SpawnBaseInCell(x, z + 1);
        SpawnBaseInCell(x - 1, z + 1);
        SpawnBaseInCell(x - 1, z);
        SpawnBaseInCell(x - 1, z - 1);
        SpawnBaseInCell(x, z - 1);
        SpawnBaseInCell(x + 1, z - 1);
    }

    void SpawnLevelPosX()
    {
        int x = xCheckPoint, z = zCheckPoint;
        SpawnInCell(x + 1, z);
        SpawnInCell(x + 1, z + 1);
        SpawnInCell(x + 1, z - 1);
    }

    void SpawnLevelNegX()
    {
        int x = xCheckPoint, z = zCheckPoint;
        SpawnInCell(x - 1, z + 1);
        SpawnInCell(x - 1, z);
        SpawnInCell(x - 1, z - 1);
    }

    void SpawnLevelPosZ()
    {
        int x = xCheckPoint, z = zCheckPoint;
        SpawnInCell(x + 1, z + 1);
        SpawnInCell(x, z + 1);
        SpawnInCell(x - 1, z + 1);
    }

    void SpawnLevelNegZ()
    {
        int x = xCheckPoint, z = zCheckPoint;
        SpawnInCell(x - 1, z - 1);
        SpawnInCell(x, z - 1);
        SpawnInCell(x + 1, z - 1);
    }

    void SpawnInCell(int x, int z)
    {
        if (HoldsLiveTile(x, z)) return;
        Lay(x, z, SpawnLevel(x * xLength, z * zLength));
    }

    void SpawnBaseInCell(int x, int z)
    {
        if (HoldsLiveTile(x, z)) return;
        Lay(x, z, SpawnLevel(x * xLength, z * zLength, 0));
    }

    void Lay(int x, int z, GameObject tile) => laid.Add((x, z, ObjectLife.Of(tile)));

    /// <summary>Whether the cell's tile is still there; tiles culled since are forgotten on the way.</summary>
    bool HoldsLiveTile(int x, int z)
    {
        bool held = false;
        for (int i = laid.Count - 1; i >= 0; i--)
        {
            var (tx, tz, tile) = laid[i];
            if (!tile.IsLive) laid.RemoveAt(i);
            else if (tx == x && tz == z) held = true;
        }
        return held;
    }

    GameObject SpawnLevel(float xOffset, float zOffset)
    {
        if (!enableRandomLevel) return SpawnLevel(xOffset, zOffset, 0);
        int index = LevelRandomize();
        var tile = SpawnLevel(xOffset, zOffset, index);
        Log.Info($"Spawning {levelPrefabs[index]}");
        return tile;
    }

    GameObject SpawnLevel(float xOffset, float zOffset, int index)
    {
        var tile = Instantiate(levelPrefabs[index]);
        tile.Transform.SetParent(Transform, keepWorldPlacement: true);
        tile.Transform.Position += new Vector3(xOffset, 0f, zOffset);
        return tile;
    }

    int LevelRandomize()
    {
        if (weightRamps.Length == levelPrefabsChance.Length) Reweigh();
        return PickByRoll(Random.Range(0f, totalWeight));
    }

    /// <summary>The weights of the distance sailed so far.</summary>
    void Reweigh()
    {
        totalWeight = 0f;
        for (int i = 0; i < levelPrefabsChance.Length; i++)
        {
            levelPrefabsChance[i] = weightRamps[i].At(distanceSailed);
            totalWeight += levelPrefabsChance[i];
        }
    }

    /// <summary>The template a roll in [0, total weight] picks; a roll on a boundary picks none and falls back to the first.</summary>
    internal int PickByRoll(float r)
    {
        randomNumber = r;
        float s = 0f;
        for (int i = 0; i < levelPrefabsChance.Length; i++)
        {
            if (s < r && r < s + levelPrefabsChance[i])
            {
                Log.Info($"Lucky roll is {i}");
                return i;
            }
            s += levelPrefabsChance[i];
        }
        Log.Info("Randomize failed.");
        return 0;
    }

    static int CellOf(float position, float length) => (int)MathF.Round(position / length);
}
