using System.Numerics;
using System.Runtime.InteropServices;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// Steers the boat for the pickups in course order. Every few frames it plays a set of manoeuvres
/// forward with a copy of the boat's motion — hold a key, or neither, for a while, then chase the
/// pickups — and holds what the best one starts with: the one that stays on the water and clear of
/// the obstacles and collects the most pickups, soonest, leaving none behind. On the frames between
/// it plays the chosen one forward again and searches at once when it no longer holds. An endless
/// course has no order: there the boat sails on and takes the pickups that lie ahead of its bow,
/// nearest first.
/// </summary>
public sealed class Helm
{
    // Two seconds ahead is long enough to see a full turn through to its end. The near future is
    // played frame by frame, the rest two frames at a time: it is only checked for safety and for
    // where it leads, and that halves the cost.
    const float HorizonSeconds = 2f;
    const float FineSeconds = 0.27f;
    const int CoarseStride = 2;
    static readonly float[] ManoeuvreSeconds = [0.05f, 0.1f, 0.17f, 0.23f, 0.33f, 0.47f, 0.6f, 0.77f, 0.97f, 1.2f, 1.5f];

    // Only the next few pickups can matter within the horizon, and only the next few past the
    // first one not yet touched can be touched in a frame.
    const int RouteLength = 12;
    const int TouchWindow = 4;

    // On an endless course only pickups this near and this close to the bow are worth a turn, so
    // the boat keeps going the way it goes and crosses onto new tiles.
    const float AheadRange = 45f;
    const float AheadBearing = 40f;
    static readonly float AheadCosine = MathF.Cos(AheadBearing * Angles.Deg2Rad);

    // The pilot keeps the boat's centre this far in from the water's edge, and its hull this far
    // from any obstacle, to absorb the difference between the copy and the boat.
    const float EdgeMargin = 0.5f;
    const float ObstacleMargin = 0.2f;
    const float ObstacleRange = 20f;

    // A pickup's sphere reaches about 0.65 past the hull at deck height; a plan counts on less.
    // Past a few metres from the boat's centre nothing can touch the hull.
    const float CollectReach = 0.45f;
    const float TouchRange = 3f;

    // While chasing, the heading is good enough once it points this close beside the pickup.
    const float AimSlack = 0.35f;
    const float MinAimTolerance = 2f;
    // Past this distance the slack's angle is under the least tolerance; the margin covers rounding.
    const float NarrowAimDistance = 10.1f;
    const float TangentMargin = 1.001f;

    // A pickup this far off the bow, and out of reach of every plan, has been missed.
    const float MissedBearing = 90f;

    // Plan scores: a pickup is worth far more than the seconds it takes; leaving one behind costs
    // more than any other gains; failing costs more than everything.
    const float PickupValue = 100f;
    const float ValueLostPerSecond = 10f;
    const float LeftBehindCost = 150f;
    const float FailureCost = 100_000f;
    const float KeepPlanBonus = 3f;

    readonly CourseChart _chart = new();
    readonly List<NearObstacle> _nearObstacles = new();
    readonly Vector2[] _route = new Vector2[RouteLength];
    readonly float[] _routeDistance = new float[RouteLength];
    int _routeCount;
    bool _routeIsWhole;
    bool[] _skipped = [];

    // A boat laid again from its pool is the same object as a wrecked one, but a new life: a new boat.
    ObjectLife _boatLife;
    BoatModel _boat;
    float _hullHalfWidth, _hullHalfLength, _hullCapsuleRadius, _hullCapsuleHalfLength;
    bool _racing;
    int _held;
    int _frameOfChoice;
    Manoeuvre _plan;
    // A full search every few frames; the boat moves as its copy does, so a plan found clear
    // stays clear for a few frames more, and each of them checks it again.
    const int SearchEvery = 6;
    int _framesToSearch;
    Vector2 _searchedFor;

    // The manoeuvres weighed: the chase alone, the plan held so far, then each key and time.
    const int ChaseAlone = 0;
    const int KeptPlan = 1;
    const int FirstHeld = 2;
    readonly Manoeuvre[] _candidates = new Manoeuvre[FirstHeld + 3 * ManoeuvreSeconds.Length];
    readonly float[] _candidateScores = new float[FirstHeld + 3 * ManoeuvreSeconds.Length];
    readonly bool[] _candidateReached = new bool[FirstHeld + 3 * ManoeuvreSeconds.Length];
    int _candidateCount;
    // Candidates that have steered alike so far share a playout; each playout's candidates as bits.
    readonly Playout[] _playouts = new Playout[FirstHeld + 3 * ManoeuvreSeconds.Length];
    readonly ulong[] _members = new ulong[FirstHeld + 3 * ManoeuvreSeconds.Length];
    int _playoutCount;
    const int ChaseNotWorkedOut = 2;
    bool _targetReached;
    float _dt;
    int _horizonFrames;
    int _fineFrames;

    /// <summary>A key held for a number of frames, then the chase; no frames is the chase alone.</summary>
    readonly record struct Manoeuvre(int Direction, int Frames);

    /// <summary>An obstacle within range, with the circle round it for a quick first test.</summary>
    readonly record struct NearObstacle(Capsule Shape, Vector2 Centre, float Reach);

    /// <summary>Which way to steer this frame: -1 left, 1 right, 0 straight on.</summary>
    public int Steer(Runtime runtime)
    {
        var scene = runtime.Scene;
        var boat = scene.FindWithTag(Tags.Player);
        var controller = scene.FindWithTag(Tags.GameController)?.GetComponent<IRunView>();
        if (boat == null || controller == null) return Hold(runtime, 0, racing: false);

        TrackBoat(runtime, boat);
        if (controller.Phase != RunPhase.Racing)
        {
            _chart.Forget();
            return Hold(runtime, 0, racing: false);
        }

        if (_chart.Update(scene)) ForgetSkips();
        if (_chart.IsEndless) BuildRouteAhead();
        else BuildRoute();
        // With nothing left to collect a course is won; the endless one still has obstacles to miss.
        if (_routeCount == 0 && !_chart.IsEndless) return Hold(runtime, 0, racing: true);
        GatherNearObstacles();

        var best = ChoosePlan(runtime.Time.DeltaTime);
        if (!_targetReached && !_chart.IsEndless) SkipIfMissed();
        _plan = best.Frames > 1 ? best with { Frames = best.Frames - 1 } : default;
        int steer = best.Frames > 0 ? best.Direction : _routeCount > 0 ? Chase(_boat, _route[0]) : 0;
        return Hold(runtime, steer, racing: true);
    }

    int Hold(Runtime runtime, int steer, bool racing)
    {
        if (!racing) _framesToSearch = 0;
        _held = steer;
        _racing = racing;
        _frameOfChoice = runtime.Time.FrameCount;
        return steer;
    }

    /// <summary>
    /// Keeps the copy of the boat in step: the boat stepped the last frame with the key held then,
    /// and its true place and heading replace the copy's each frame.
    /// </summary>
    void TrackBoat(Runtime runtime, GameObject boat)
    {
        if (ObjectLife.Of(boat) != _boatLife)
        {
            _boatLife = ObjectLife.Of(boat);
            _boat = new BoatModel(boat.GetComponent<BoatScript>()!);
            MeasureHull(boat.GetComponent<BoxCollider>()!);
            _plan = default;
            _framesToSearch = 0;
        }
        else if (_racing && runtime.Time.FrameCount == _frameOfChoice + 1) _boat.Step(_held, runtime.Time.DeltaTime);
        _boat.Position = CourseChart.Flat(boat.Transform.Position);
        _boat.Heading = BoatModel.HeadingOf(CourseChart.Flat(boat.Transform.Forward));
    }

    /// <summary>The hull's box seen from above, and the capsule along it that just covers its corners.</summary>
    void MeasureHull(BoxCollider hull)
    {
        _hullHalfWidth = hull.Size.X / 2f;
        _hullHalfLength = hull.Size.Z / 2f;
        _hullCapsuleRadius = _hullHalfWidth * 1.1f;
        float cornerReach = MathF.Sqrt(_hullCapsuleRadius * _hullCapsuleRadius - _hullHalfWidth * _hullHalfWidth);
        _hullCapsuleHalfLength = MathF.Max(0f, _hullHalfLength - cornerReach);
    }

    /// <summary>The pickups still to collect, in course order, leaving out the ones given up on for now.</summary>
    void BuildRoute()
    {
        _routeCount = 0;
        _routeIsWhole = true;
        bool anySkipped = false;
        for (int i = 0; i < _chart.PickupCount; i++)
        {
            if (!_chart.IsLeft(i)) continue;
            if (_skipped[i]) anySkipped = true;
            else if (_routeCount < RouteLength) _route[_routeCount++] = _chart.PickupAt(i);
            else _routeIsWhole = false;
        }
        _routeIsWhole &= !anySkipped;
        // With only missed pickups left, go back for them.
        if (_routeCount == 0 && anySkipped)
        {
            Array.Clear(_skipped);
            BuildRoute();
        }
    }

    /// <summary>The pickups ahead of the bow and within reach of a turn, nearest first; the route is never the whole course.</summary>
    void BuildRouteAhead()
    {
        _routeCount = 0;
        _routeIsWhole = false;
        var forward = _boat.Forward;
        for (int i = 0; i < _chart.PickupCount; i++)
        {
            if (!_chart.IsLeft(i)) continue;
            var to = _chart.PickupAt(i) - _boat.Position;
            float distance = to.Length();
            if (distance > AheadRange || Vector2.Dot(to, forward) < AheadCosine * distance) continue;
            // Kept sorted by inserting: the farthest falls off the end when the route is full.
            int at;
            if (_routeCount < RouteLength) at = _routeCount++;
            else if (distance < _routeDistance[RouteLength - 1]) at = RouteLength - 1;
            else continue;
            while (at > 0 && _routeDistance[at - 1] > distance)
            {
                _route[at] = _route[at - 1];
                _routeDistance[at] = _routeDistance[at - 1];
                at--;
            }
            _route[at] = _chart.PickupAt(i);
            _routeDistance[at] = distance;
        }
    }

    /// <summary>A new course: nothing on it has been given up on yet.</summary>
    void ForgetSkips()
    {
        if (_skipped.Length < _chart.PickupCount) _skipped = new bool[_chart.PickupCount];
        else Array.Clear(_skipped);
    }

    void GatherNearObstacles()
    {
        _nearObstacles.Clear();
        var obstacles = _chart.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var shape = obstacles[i];
            var centre = (shape.A + shape.B) / 2f;
            if (Vector2.Distance(centre, _boat.Position) < ObstacleRange)
                _nearObstacles.Add(new NearObstacle(shape, centre, Vector2.Distance(shape.A, centre) + shape.Radius));
        }
    }

    Manoeuvre ChoosePlan(float dt)
    {
        _dt = dt;
        _horizonFrames = FramesIn(HorizonSeconds);
        _fineFrames = FramesIn(FineSeconds);
        ListCandidates();
        int kept = _plan.Frames > 0 ? KeptPlan : ChaseAlone;
        // Between searches the plan in hand is only played out again, and kept while it stays clear
        // and still reaches the pickup it was chosen for.
        if (_framesToSearch > 0 && _route[0] == _searchedFor)
        {
            ScoreCandidates(1UL << kept);
            if (_candidateReached[kept])
            {
                _framesToSearch--;
                _targetReached = true;
                return _candidates[kept];
            }
        }
        _framesToSearch = SearchEvery - 1;
        _searchedFor = _route[0];

        ulong everyone = (1UL << _candidateCount) - 1;
        if (_plan.Frames == 0) everyone &= ~(1UL << KeptPlan);
        ScoreCandidates(everyone);
        // Taken in a fixed order, the first of equal scores winning, so sharing work changes no choice.
        var best = new Manoeuvre(0, 0);
        float bestScore = _candidateScores[ChaseAlone];
        _targetReached = _candidateReached[ChaseAlone];
        if (_plan.Frames > 0) Consider(KeptPlan, KeepPlanBonus, ref best, ref bestScore);
        for (int i = FirstHeld; i < _candidateCount; i++) Consider(i, 0f, ref best, ref bestScore);
        return best;
    }

    int FramesIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / _dt));

    void Consider(int candidate, float bonus, ref Manoeuvre best, ref float bestScore)
    {
        float score = _candidateScores[candidate] + bonus;
        if (score <= bestScore) return;
        best = _candidates[candidate];
        bestScore = score;
        _targetReached = _candidateReached[candidate];
    }

    void ListCandidates()
    {
        _candidates[ChaseAlone] = new Manoeuvre(0, 0);
        _candidates[KeptPlan] = _plan;
        _candidateCount = FirstHeld;
        for (int direction = -1; direction <= 1; direction++)
            foreach (float seconds in ManoeuvreSeconds)
                _candidates[_candidateCount++] = new Manoeuvre(direction, FramesIn(seconds));
    }

    /// <summary>
    /// Scores the candidates given as bits. Candidates that have steered alike so far are in the same place, so
    /// they share one playout, and it splits only on the frame where they would steer apart: a step
    /// is played once for all the candidates it serves, and every score comes out as if each
    /// candidate had been played alone.
    /// </summary>
    void ScoreCandidates(ulong candidates)
    {
        _playouts[0] = new Playout { Boat = _boat };
        _members[0] = candidates;
        _playoutCount = 1;
        for (int frame = 0; frame < _horizonFrames; frame += frame < _fineFrames ? 1 : CoarseStride)
        {
            // Playouts split off on this frame have already taken its step.
            int count = _playoutCount;
            for (int p = 0; p < count; p++)
                if (!_playouts[p].Ended) StepShared(p, frame);
        }
        for (int p = 0; p < _playoutCount; p++)
            for (ulong members = _members[p]; members != 0; members &= members - 1)
            {
                int i = BitOperations.TrailingZeroCount(members);
                _candidateScores[i] = Score(_playouts[p], out _candidateReached[i]);
            }
    }

    /// <summary>One frame of a shared playout: its candidates grouped by the key each holds now, each group stepped with it.</summary>
    void StepShared(int p, int frame)
    {
        ref var playout = ref _playouts[p];
        int next = FirstUntouched(playout.Touched);
        // With the last pickup of the course touched the race is won, whatever comes after.
        if (next == _routeCount && _routeIsWhole)
        {
            playout.Ended = true;
            return;
        }
        ulong left = 0, neither = 0, right = 0;
        int chase = ChaseNotWorkedOut;
        for (ulong members = _members[p]; members != 0; members &= members - 1)
        {
            int i = BitOperations.TrailingZeroCount(members);
            var manoeuvre = _candidates[i];
            int steer;
            if (frame < manoeuvre.Frames) steer = manoeuvre.Direction;
            else
            {
                // The chase is the same for every candidate here: worked out once.
                if (chase == ChaseNotWorkedOut) chase = next < _routeCount ? Chase(playout.Boat, _route[next]) : 0;
                steer = chase;
            }
            if (steer < 0) left |= 1UL << i;
            else if (steer > 0) right |= 1UL << i;
            else neither |= 1UL << i;
        }
        // The first group keeps this playout; the others go on in copies of it as it was.
        if (left == 0 ? neither == 0 || right == 0 : neither == 0 && right == 0)
        {
            Advance(ref playout, left != 0 ? -1 : right != 0 ? 1 : 0, frame, next);
            return;
        }
        var before = playout;
        bool kept = false;
        Split(p, left, -1, before, frame, next, ref kept);
        Split(p, neither, 0, before, frame, next, ref kept);
        Split(p, right, 1, before, frame, next, ref kept);
    }

    void Split(int p, ulong group, int steer, in Playout before, int frame, int next, ref bool kept)
    {
        if (group == 0) return;
        int at = p;
        if (kept) _playouts[at = _playoutCount++] = before;
        kept = true;
        _members[at] = group;
        Advance(ref _playouts[at], steer, frame, next);
    }

    /// <summary>A manoeuvre being played forward: the copy of the boat and the pickups touched so far.</summary>
    struct Playout
    {
        public BoatModel Boat;
        public int Touched;
        public float Score;
        public bool Ended;
        public bool Failed;
    }

    /// <summary>
    /// One step of a playout with that key held. It ends on a failure (off the water, into an
    /// obstacle); each pickup touched counts, the sooner the more.
    /// </summary>
    void Advance(ref Playout playout, int steer, int frame, int next)
    {
        ref var boat = ref playout.Boat;
        boat.Step(steer, frame < _fineFrames ? _dt : _dt * CoarseStride);
        var forward = boat.Forward;
        if (!_chart.IsOnWater(boat.Position, EdgeMargin) || HitsObstacle(boat.Position, forward))
        {
            playout.Ended = true;
            playout.Failed = true;
            playout.Score = -FailureCost + frame;
            return;
        }
        int last = Math.Min(_routeCount, next + TouchWindow);
        for (int i = next; i < last; i++)
        {
            if ((playout.Touched & (1 << i)) != 0 || !Touches(boat.Position, forward, _route[i])) continue;
            playout.Touched |= 1 << i;
            playout.Score += PickupValue - ValueLostPerSecond * frame * _dt;
        }
    }

    /// <summary>
    /// A played manoeuvre's score. Failing scores lowest, later failures less low; otherwise the
    /// pickups touched count, pickups passed by count against, and the distance left to the next
    /// one breaks ties.
    /// </summary>
    float Score(in Playout playout, out bool reachedTarget)
    {
        reachedTarget = false;
        if (playout.Failed) return playout.Score;
        int touched = playout.Touched;
        float score = playout.Score;
        reachedTarget = (touched & 1) != 0;
        int untouched = FirstUntouched(touched);
        if (untouched < _routeCount)
        {
            score -= Vector2.Distance(playout.Boat.Position, _route[untouched]);
            // Pickups before the last one touched that were not touched are left behind.
            for (int i = untouched; i < _routeCount; i++)
                if ((touched >> i) != 0 && (touched & (1 << i)) == 0) score -= LeftBehindCost;
        }
        return score;
    }

    int FirstUntouched(int touched)
    {
        int i = 0;
        while (i < _routeCount && (touched & (1 << i)) != 0) i++;
        return i;
    }

    /// <summary>
    /// Turns towards the pickup, letting go early enough that the turn's run-out ends on it, and
    /// turning the other way at once when the run-out would carry the bow well past it.
    /// </summary>
    int Chase(in BoatModel boat, Vector2 target)
    {
        var to = target - boat.Position;
        float error = BoatModel.Wrap(BoatModel.HeadingOf(to) - boat.Heading);
        float settled = error - boat.RunOut(_dt);
        float off = MathF.Abs(settled);
        if (off <= MinAimTolerance) return 0;
        // The slack's angle is under the least tolerance past a few metres, and never more than
        // its tangent: an arctangent is only needed close to the pickup and close to the line.
        float distanceSquared = to.LengthSquared();
        if (distanceSquared < NarrowAimDistance * NarrowAimDistance)
        {
            float distance = MathF.Sqrt(distanceSquared);
            if (off <= AimSlack / distance * Angles.Rad2Deg * TangentMargin
                && off <= MathF.Atan2(AimSlack, distance) * Angles.Rad2Deg) return 0;
        }
        return MathF.Sign(settled);
    }

    /// <summary>Whether the pickup's sphere would touch the hull's box, seen from above, with room to spare.</summary>
    bool Touches(Vector2 position, Vector2 forward, Vector2 pickup)
    {
        var offset = pickup - position;
        if (offset.LengthSquared() > TouchRange * TouchRange) return false;
        float along = MathF.Abs(Vector2.Dot(offset, forward));
        float across = MathF.Abs(offset.X * forward.Y - offset.Y * forward.X);
        float dx = MathF.Max(0f, across - _hullHalfWidth);
        float dz = MathF.Max(0f, along - _hullHalfLength);
        return dx * dx + dz * dz < CollectReach * CollectReach;
    }

    bool HitsObstacle(Vector2 position, Vector2 forward)
    {
        var reach = forward * _hullCapsuleHalfLength;
        var hull = new Capsule(position - reach, position + reach, _hullCapsuleRadius + ObstacleMargin);
        float hullReach = _hullCapsuleHalfLength + hull.Radius;
        foreach (ref readonly var obstacle in CollectionsMarshal.AsSpan(_nearObstacles))
        {
            float apart = hullReach + obstacle.Reach;
            if (Vector2.DistanceSquared(position, obstacle.Centre) < apart * apart && hull.Gap(obstacle.Shape) < 0f) return true;
        }
        return false;
    }

    /// <summary>
    /// Gives up on the next pickup for now when it has fallen behind the boat and no plan reaches it:
    /// the boat goes on with the course and comes back for it at the end.
    /// </summary>
    void SkipIfMissed()
    {
        var to = _route[0] - _boat.Position;
        if (MathF.Abs(BoatModel.Wrap(BoatModel.HeadingOf(to) - _boat.Heading)) < MissedBearing || _routeCount < 2) return;
        for (int i = 0; i < _chart.PickupCount; i++)
        {
            if (!_chart.IsLeft(i) || _skipped[i]) continue;
            _skipped[i] = true;
            return;
        }
    }
}
