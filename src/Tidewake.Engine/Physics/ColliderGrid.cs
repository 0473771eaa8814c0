using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.Physics;

/// <summary>
/// The broad phase: spatial hashes of square cells on the x-z plane, each cell listing the colliders
/// whose world bounds reach into it. Colliders go to the fine hash, or when they would take too many
/// of its cells (water slabs) to a coarse one, so a query touches only the cells round what it asks
/// about however many slabs a course holds; only colliders too large even for that sit in a short
/// list that every query checks. Cells share one store of nodes that keeps room for every placed
/// collider, so a body travelling over an endless course does not keep allocating. Queries read
/// the shapes as the last sync left them: the physics world syncs moved colliders before every step
/// and every ray, so a collider that did not move costs a query nothing beyond its cells.
/// </summary>
internal sealed class ColliderGrid
{
    const int MaxCellsPerCollider = 256;

    readonly CellMap _fine;
    readonly CellMap _coarse;
    readonly List<Collider> _oversized = new();
    int _stamp;

    /// <param name="coarseFactor">The coarse cells' side in fine cells.</param>
    public ColliderGrid(float cellSize, int coarseFactor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(coarseFactor);
        _fine = new CellMap(cellSize);
        _coarse = new CellMap(cellSize * coarseFactor);
    }

    public void Add(Collider collider)
    {
        collider.EnsureShape();
        Place(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider.Placement.IsPlaced) Unplace(collider);
    }

    /// <summary>Places the collider again if its shape has changed since it was placed.</summary>
    public void Refresh(Collider collider)
    {
        collider.EnsureShape();
        ref var placement = ref collider.Placement;
        if (!placement.IsPlaced || placement.ShapeVersion == collider.ShapeVersion) return;
        var moved = PlacementFor(collider.Bounds);
        if (moved.SameCells(placement))
        {
            placement.ShapeVersion = collider.ShapeVersion;
            return;
        }
        Unplace(collider);
        Place(collider);
    }

    /// <summary>Fills the list with each placed collider whose bounds overlap the box, once.</summary>
    public void Query(in Bounds bounds, List<Collider> into)
    {
        into.Clear();
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++) CellMap.Collect(_oversized[i], bounds, stamp, into);
        _fine.Query(bounds, stamp, into);
        _coarse.Query(bounds, stamp, into);
    }

    /// <summary>
    /// The nearest collider a ray (unit direction) enters within its length. Each hash's cells are
    /// walked in the order the ray crosses them on the x-z plane, stopping once a hit is nearer than the next cell.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Collider? nearest, out float nearestDistance)
    {
        var probe = new RayProbe(origin, direction, maxDistance, layerMask, hitTriggers, ++_stamp);
        for (int i = 0; i < _oversized.Count; i++) probe.Test(_oversized[i]);
        _fine.Raycast(origin, direction, maxDistance, ref probe);
        _coarse.Raycast(origin, direction, maxDistance, ref probe);
        nearest = probe.Nearest;
        nearestDistance = probe.NearestDistance;
        return nearest != null;
    }

    void Place(Collider collider)
    {
        var placement = PlacementFor(collider.Bounds);
        placement.ShapeVersion = collider.ShapeVersion;
        placement.QueryStamp = collider.Placement.QueryStamp;
        collider.Placement = placement;
        if (placement.IsOversized) _oversized.Add(collider);
        else (placement.IsCoarse ? _coarse : _fine).Place(collider, placement);
    }

    void Unplace(Collider collider)
    {
        ref var placement = ref collider.Placement;
        placement.IsPlaced = false;
        if (placement.IsOversized) _oversized.Remove(collider);
        else (placement.IsCoarse ? _coarse : _fine).Unplace(collider, placement);
    }

    GridPlacement PlacementFor(in Bounds bounds)
    {
        var placement = _fine.PlacementFor(bounds);
        if (placement.CellCount <= MaxCellsPerCollider) return placement;
        placement = _coarse.PlacementFor(bounds);
        placement.IsCoarse = true;
        placement.IsOversized = placement.CellCount > MaxCellsPerCollider;
        return placement;
    }

    /// <summary>
    /// One spatial hash: its cells, and the cell range any collider placed in it has ever reached.
    /// A cell is a chain of nodes in one store shared by all cells, in the order its colliders came.
    /// Each placed collider holds room in the store (and in the cell index) for the most cells its
    /// size can touch wherever it lies, so moving colliders about never grows either; only more
    /// colliders placed at once than ever before do.
    /// </summary>
    sealed class CellMap(float cellSize)
    {
        // Keeps cell indices of absurd coordinates inside int range.
        const float CellIndexLimit = 1e9f;
        const int NoNode = -1;

        struct Chain
        {
            public int First, Last;
        }

        struct Node
        {
            public Collider Collider;
            public int Next;
        }

        readonly float _inverseCellSize = 1f / cellSize;
        readonly Dictionary<long, Chain> _cells = new();
        Node[] _nodes = new Node[64];
        // Nodes handed out at least once; those freed since wait in a chain of their own.
        int _nodesUsed;
        int _freeNode = NoNode;
        // Cells promised to the placed colliders, and what the cell index has been sized for.
        int _room;
        int _cellRoom;
        int _areaMinX = int.MaxValue, _areaMinZ = int.MaxValue, _areaMaxX = int.MinValue, _areaMaxZ = int.MinValue;

        public GridPlacement PlacementFor(in Bounds bounds) => new()
        {
            IsPlaced = true,
            MinX = CellIndex(bounds.Min.X),
            MinZ = CellIndex(bounds.Min.Z),
            MaxX = CellIndex(bounds.Max.X),
            MaxZ = CellIndex(bounds.Max.Z),
            // A span of n cells' width lies across at most n + 1 cells, however it is shifted.
            Room = (int)Math.Min(CellsAcross(bounds.Max.X - bounds.Min.X) * CellsAcross(bounds.Max.Z - bounds.Min.Z), int.MaxValue),
        };

        long CellsAcross(float size) => (long)Math.Min(MathF.Floor(size * _inverseCellSize), CellIndexLimit) + 2;

        public void Query(in Bounds bounds, int stamp, List<Collider> into)
        {
            int minX = Math.Max(CellIndex(bounds.Min.X), _areaMinX), maxX = Math.Min(CellIndex(bounds.Max.X), _areaMaxX);
            int minZ = Math.Max(CellIndex(bounds.Min.Z), _areaMinZ), maxZ = Math.Min(CellIndex(bounds.Max.Z), _areaMaxZ);
            for (int x = minX; x <= maxX; x++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
                    for (int n = cell.First; n != NoNode; n = _nodes[n].Next) Collect(_nodes[n].Collider, bounds, stamp, into);
                }
            }
        }

        public static void Collect(Collider collider, in Bounds bounds, int stamp, List<Collider> into)
        {
            ref var placement = ref collider.Placement;
            if (placement.QueryStamp == stamp) return;
            placement.QueryStamp = stamp;
            if (collider.SyncedBounds.Overlaps(bounds)) into.Add(collider);
        }

        public void Raycast(Vector3 origin, Vector3 direction, float maxDistance, ref RayProbe probe)
        {
            if (!ClipToArea(origin, direction, maxDistance, out float start, out float end)) return;
            var entry = origin + direction * start;
            int x = CellIndex(entry.X), z = CellIndex(entry.Z);
            int stepX = Math.Sign(direction.X), stepZ = Math.Sign(direction.Z);
            float nextX = NextBoundary(origin.X, direction.X, x), nextZ = NextBoundary(origin.Z, direction.Z, z);
            float spanX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.X);
            float spanZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.Z);
            while (true)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                    for (int n = cell.First; n != NoNode; n = _nodes[n].Next) probe.Test(_nodes[n].Collider);
                // A collider is listed in the cell holding its hit point, so nothing met later can be nearer.
                float nextCell = MathF.Min(nextX, nextZ);
                if (nextCell > end || nextCell > probe.NearestDistance || float.IsPositiveInfinity(nextCell)) break;
                if (nextX < nextZ) { nextX += spanX; x += stepX; }
                else { nextZ += spanZ; z += stepZ; }
            }
        }

        /// <summary>The ray distance at which it crosses into the next cell along one axis.</summary>
        float NextBoundary(float origin, float direction, int cell)
        {
            if (direction > 0f) return ((cell + 1) * cellSize - origin) / direction;
            if (direction < 0f) return (cell * cellSize - origin) / direction;
            return float.PositiveInfinity;
        }

        /// <summary>The part of the ray over the covered x-z area.</summary>
        bool ClipToArea(Vector3 origin, Vector3 direction, float maxDistance, out float start, out float end)
        {
            start = 0f;
            end = maxDistance;
            if (_areaMinX > _areaMaxX) return false;
            return ClipAxis(origin.X, direction.X, _areaMinX * cellSize, (_areaMaxX + 1) * cellSize, ref start, ref end)
                && ClipAxis(origin.Z, direction.Z, _areaMinZ * cellSize, (_areaMaxZ + 1) * cellSize, ref start, ref end);
        }

        static bool ClipAxis(float origin, float direction, float min, float max, ref float start, ref float end)
        {
            if (direction == 0f) return origin >= min && origin <= max;
            float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            start = MathF.Max(start, t1);
            end = MathF.Min(end, t2);
            return start <= end;
        }

        public void Place(Collider collider, in GridPlacement placement)
        {
            MakeRoom(placement.Room);
            for (int x = placement.MinX; x <= placement.MaxX; x++)
                for (int z = placement.MinZ; z <= placement.MaxZ; z++)
                    Append(Key(x, z), collider);
            _areaMinX = Math.Min(_areaMinX, placement.MinX);
            _areaMinZ = Math.Min(_areaMinZ, placement.MinZ);
            _areaMaxX = Math.Max(_areaMaxX, placement.MaxX);
            _areaMaxZ = Math.Max(_areaMaxZ, placement.MaxZ);
        }

        public void Unplace(Collider collider, in GridPlacement placement)
        {
            _room -= placement.Room;
            for (int x = placement.MinX; x <= placement.MaxX; x++)
                for (int z = placement.MinZ; z <= placement.MaxZ; z++)
                    Detach(Key(x, z), collider);
        }

        /// <summary>Promises a collider's cells, growing the store and the index by doubling when they fall short.</summary>
        void MakeRoom(int cells)
        {
            _room += cells;
            if (_room > _nodes.Length) Array.Resize(ref _nodes, Math.Max(_room, _nodes.Length * 2));
            if (_room <= _cellRoom) return;
            _cellRoom = Math.Max(_room, _cellRoom * 2);
            _cells.EnsureCapacity(_cellRoom);
        }

        void Append(long key, Collider collider)
        {
            int node = NewNode(collider);
            ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, key, out bool exists);
            if (!exists) cell.First = node;
            else _nodes[cell.Last].Next = node;
            cell.Last = node;
        }

        void Detach(long key, Collider collider)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
            if (Unsafe.IsNullRef(ref cell)) return;
            int previous = NoNode;
            int node = cell.First;
            while (node != NoNode && _nodes[node].Collider != collider)
            {
                previous = node;
                node = _nodes[node].Next;
            }
            if (node == NoNode) return;
            int next = _nodes[node].Next;
            if (previous == NoNode) cell.First = next;
            else _nodes[previous].Next = next;
            if (cell.Last == node) cell.Last = previous;
            FreeNode(node);
            if (cell.First == NoNode) _cells.Remove(key);
        }

        int NewNode(Collider collider)
        {
            int node = _freeNode;
            if (node != NoNode) _freeNode = _nodes[node].Next;
            else
            {
                // Only a collider grown past the room it holds can get here with the store full.
                if (_nodesUsed == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
                node = _nodesUsed++;
            }
            _nodes[node] = new Node { Collider = collider, Next = NoNode };
            return node;
        }

        void FreeNode(int node)
        {
            _nodes[node] = new Node { Collider = null!, Next = _freeNode };
            _freeNode = node;
        }

        int CellIndex(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -CellIndexLimit, CellIndexLimit);

        static long Key(int x, int z) => ((long)x << 32) | (uint)z;
    }
}
