using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// Whether a small motion at a place can be seen: within <see cref="Range"/> of the scene's camera.
/// Floating things farther out keep still, and so that a long course costs only what is near, they
/// sleep out of the frame in a coarse grid of cells on the water; this component watches the camera
/// and wakes a cell's sleepers when the cell comes near. Only a cell outside the near box round the
/// camera takes sleepers, so a sleeper is never within range of where the camera was last watched.
/// </summary>
public sealed class NearView : Behaviour
{
    public const float Range = 60f;

    // The boat carries the camera after the frame steps, so a sleeper checks against a camera a
    // frame's travel from the watched one: cells this much beyond the range count as near too.
    const float Margin = 10f;
    const float CellSize = 20f;
    // A cell on a line of pickups holds a few dozen; cells handed round the spares seldom grow then.
    const int CellCapacity = 32;

    readonly Dictionary<(int X, int Z), List<NearViewBehaviour>> cells = new();
    // Emptied cells' lists, kept for the next cells, so a long run over new water allocates none.
    readonly Stack<List<NearViewBehaviour>> spareCells = new();
    // The near box's cells at the last watch, both ends included; none before a camera is seen.
    (int X, int Z) nearMin, nearMax;
    bool watching;

    public static bool Contains(Scene scene, Vector3 position)
    {
        var camera = scene.MainCamera;
        return camera == null || Vector3.DistanceSquared(camera.Transform.Position, position) <= Range * Range;
    }

    /// <summary>The scene's watcher, or null where there is none and nothing sleeps.</summary>
    internal static NearView? Of(Scene scene)
    {
        var views = scene.Registry<NearView>();
        return views.Count > 0 ? views[0] : null;
    }

    /// <summary>Sleepers in all cells now.</summary>
    internal int SleeperCount { get; private set; }

    protected override void OnEnable() => Scene.Registry<NearView>().Add(this);

    protected override void OnDisable()
    {
        Scene.Registry<NearView>().Remove(this);
        StopWatching();
    }

    // Built before the courses, the watch runs ahead of their floating things' steps, so whatever it
    // wakes steps in this same frame.
    protected override void Update()
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            StopWatching();
            return;
        }
        var at = camera.Transform.Position;
        var min = CellOf(at - new Vector3(Range + Margin));
        var max = CellOf(at + new Vector3(Range + Margin));
        if (watching && min == nearMin && max == nearMax) return;

        var (oldMin, oldMax, had) = (nearMin, nearMax, watching);
        (nearMin, nearMax, watching) = (min, max, true);
        if (SleeperCount == 0) return;
        for (int x = min.X; x <= max.X; x++)
            for (int z = min.Z; z <= max.Z; z++)
                if (!(had && Within((x, z), oldMin, oldMax))) WakeCell((x, z));
    }

    /// <summary>Takes the sleeper into its cell, unless the cell is near or no camera is watched.</summary>
    internal bool TryTake(NearViewBehaviour sleeper, Vector3 position)
    {
        var cell = CellOf(position);
        if (!watching || Within(cell, nearMin, nearMax)) return false;
        if (!cells.TryGetValue(cell, out var list))
        {
            list = spareCells.Count > 0 ? spareCells.Pop() : new List<NearViewBehaviour>(CellCapacity);
            cells.Add(cell, list);
        }
        sleeper.Cell = cell;
        SlottedList.Add(list, sleeper);
        SleeperCount++;
        return true;
    }

    /// <summary>Lets a sleeper go from its cell before its time, as when it is moved or switched off.</summary>
    internal void Release(NearViewBehaviour sleeper)
    {
        var list = cells[sleeper.Cell];
        SlottedList.Remove(list, sleeper);
        SleeperCount--;
        if (list.Count == 0) Forget(sleeper.Cell, list);
    }

    void WakeCell((int X, int Z) cell)
    {
        if (cells.TryGetValue(cell, out var list)) Wake(cell, list);
    }

    void Wake((int X, int Z) cell, List<NearViewBehaviour> list)
    {
        SleeperCount -= list.Count;
        for (int i = 0; i < list.Count; i++) list[i].WakeFromCell();
        list.Clear();
        Forget(cell, list);
    }

    void Forget((int X, int Z) cell, List<NearViewBehaviour> list)
    {
        cells.Remove(cell);
        spareCells.Push(list);
    }

    /// <summary>With no camera to watch, everything counts as near again.</summary>
    void StopWatching()
    {
        watching = false;
        // Taking out the entry in hand while walking a dictionary keeps the walk valid.
        foreach (var (cell, list) in cells) Wake(cell, list);
    }

    static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    static bool Within((int X, int Z) cell, (int X, int Z) min, (int X, int Z) max) =>
        cell.X >= min.X && cell.X <= max.X && cell.Z >= min.Z && cell.Z <= max.Z;
}
