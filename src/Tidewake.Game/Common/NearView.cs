using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Common;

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

    // Every enabled floating thing is a member, so the cells have room for all of them asleep at
    // once: a long run over new water allocates nothing.
    readonly ChainMap<(int X, int Z), NearViewBehaviour> cells = new();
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

    /// <summary>A floating thing came into the scene that may sleep here.</summary>
    internal void Join() => cells.Join();

    internal void Leave() => cells.Leave();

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
        sleeper.Cell = cell;
        cells.Add(cell, sleeper);
        SleeperCount++;
        return true;
    }

    /// <summary>Lets a sleeper go from its cell before its time, as when it is moved or switched off.</summary>
    internal void Release(NearViewBehaviour sleeper)
    {
        cells.Remove(sleeper.Cell, sleeper);
        SleeperCount--;
    }

    void WakeCell((int X, int Z) cell) => Wake(cells.TakeChain(cell));

    void Wake(NearViewBehaviour? first)
    {
        for (var sleeper = first; sleeper != null;)
        {
            var next = ChainMap<(int X, int Z), NearViewBehaviour>.Unlink(sleeper);
            SleeperCount--;
            sleeper.WakeFromCell();
            sleeper = next;
        }
    }

    /// <summary>With no camera to watch, everything counts as near again.</summary>
    void StopWatching()
    {
        watching = false;
        foreach (var first in cells.Chains) Wake(first);
        cells.Clear();
    }

    static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    static bool Within((int X, int Z) cell, (int X, int Z) min, (int X, int Z) max) =>
        cell.X >= min.X && cell.X <= max.X && cell.Z >= min.Z && cell.Z <= max.Z;
}
