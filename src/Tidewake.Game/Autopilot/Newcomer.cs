using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// A stand-in for someone on their first race, to find out whether the steering can be learned:
/// it presses Play (or Endless), then steers with the keys alone. It looks at the boat only once every reaction
/// time and acts on what it saw one reaction time before, so it is always late, and it presses a
/// key for as long as it judges by eye, off by up to a tenth of a second either way. Its family sets
/// the ranges it is drawn from (<see cref="PlayerFamily"/>); the seed sets how quick it is, its style
/// (short taps only, or holding until the bow looks right), whether it uses A and D or the arrow keys,
/// how well it reckons the boat's rate of turn and how much too long it holds a key.
/// </summary>
public sealed class Newcomer : IFrameDriver
{
    const float LengthJitter = 0.1f;
    const float ShortestPress = 0.1f;
    const float LongestTap = 0.4f;

    // The bow looks right once it points this close to where the player steers for, or at most
    // AimSlack beside it.
    const float MinAimTolerance = 4f;
    const float AimSlack = 0.5f;

    // What the player looks out for: the water's edge and rocks on the line ahead, and which
    // pickups count as still ahead rather than passed.
    const float LookFrom = 1f;
    const float LookStep = 0.5f;
    const float EdgeClearance = 0.7f;
    const float ObstacleClearance = 1f;
    const float DodgeStep = 10f;
    const float MaxDodge = 60f;
    const float AheadBearing = 60f;

    // How far along the trail of pickups the player's eye rests: where the boat will be in this time.
    const float TrailLookAheadTime = 0.85f;

    readonly GameRandom _random;
    readonly float _reactionTime;
    readonly bool _holdsUntilRight;
    readonly float _misjudgement;
    readonly float _overhold;
    readonly float _lookAhead;
    readonly Key _leftKey;
    readonly Key _rightKey;
    readonly PointerPresser _pointer = new();
    readonly CourseChart _chart = new();

    bool _pressedPlay;
    bool _raced;
    float _turnRateFelt;
    float _trailLookAhead;
    float _raceClock;
    float _nextLook;
    float _releaseAt;
    float _releasedAt;
    int _pressing;
    int _lastDirection;
    Sighting _lastSighting;
    bool _hasSighting;

    /// <summary>When the player looked, where the bow pointed, where they wanted it and how close is close enough.</summary>
    readonly record struct Sighting(float Time, float Heading, float Wanted, float Tolerance)
    {
        public float Error => BoatModel.Wrap(Wanted - Heading);
    }

    /// <summary>
    /// The ranges a family's players are drawn from: the reaction time, how far off their sense of
    /// the boat's rate of turn may be (a share either way), the seconds every press lasts beyond
    /// what they meant, and how far ahead they look out for the edge and rocks.
    /// </summary>
    readonly record struct Traits(float MinReaction, float MaxReaction, float MaxMisjudgement, float MinOverhold, float MaxOverhold, float LookAhead);

    static Traits TraitsOf(PlayerFamily family) => family switch
    {
        PlayerFamily.Careful => new(0.25f, 0.4f, 0.3f, 0f, 0f, 8f),
        PlayerFamily.Casual => new(0.3f, 0.45f, 0.4f, 0.05f, 0.2f, 6f),
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "no such player family"),
    };

    public Newcomer(int seed, PlayerFamily family)
    {
        var traits = TraitsOf(family);
        Family = family;
        _random = new GameRandom(seed);
        _reactionTime = _random.Range(traits.MinReaction, traits.MaxReaction);
        _holdsUntilRight = _random.Value < 0.5f;
        _misjudgement = _random.Range(1f - traits.MaxMisjudgement, 1f + traits.MaxMisjudgement);
        bool arrows = _random.Value < 0.5f;
        _leftKey = arrows ? Key.Left : Key.A;
        _rightKey = arrows ? Key.Right : Key.D;
        _overhold = _random.Range(traits.MinOverhold, traits.MaxOverhold);
        _lookAhead = traits.LookAhead;
    }

    public PlayerFamily Family { get; }

    /// <summary>The player starts an endless run from the home screen rather than the current course.</summary>
    public bool StartsEndless { get; init; }

    public float ReactionTime => _reactionTime;
    public bool HoldsUntilRight => _holdsUntilRight;

    /// <summary>True once the race it started has ended, won or lost.</summary>
    public bool Finished { get; private set; }

    public int ExitCode => 0;

    public void BeforeFrame(Runtime runtime)
    {
        if (Finished || _pointer.Step(runtime)) return;

        var scene = runtime.Scene;
        if (!_pressedPlay)
        {
            var play = PointerPresser.FindPressable(scene, "HomeScreen", StartsEndless ? "EndlessButton" : "PlayButton");
            _pressedPlay = play != null && _pointer.Begin(runtime, play);
            return;
        }

        var controller = scene.FindWithTag("GameController")?.GetComponent<IRunView>();
        var boat = scene.FindWithTag("Player");
        var phase = controller?.Phase;
        if (phase != RunPhase.Racing || boat == null)
        {
            Finished = _raced && phase is null or RunPhase.Won or RunPhase.WinPanel or RunPhase.Lost or RunPhase.LossPanel;
            Press(runtime, 0);
            return;
        }
        if (!_raced)
        {
            _raced = true;
            var tuning = boat.GetComponent<BoatScript>()!;
            _turnRateFelt = tuning.turnAmount * _misjudgement;
            _trailLookAhead = tuning.boatSpeed * TrailLookAheadTime;
        }

        _raceClock += runtime.Time.DeltaTime;
        int pressing = _pressing;
        if (pressing != 0 && _raceClock >= _releaseAt)
        {
            pressing = 0;
            _releasedAt = _raceClock;
        }
        if (_raceClock >= _nextLook)
        {
            _chart.Update(scene);
            if (_hasSighting) pressing = Act(_lastSighting, pressing);
            _lastSighting = Look(boat.GetComponent<BoatScript>()!);
            _hasSighting = true;
            _nextLook = _raceClock + _reactionTime;
        }
        Press(runtime, pressing);
    }

    /// <summary>
    /// What the player does now about what they saw one reaction time ago. A holder keeps the key
    /// down until the bow looks right; nobody presses again for a turn they already pressed for
    /// until they have seen how far that press took the boat.
    /// </summary>
    int Act(in Sighting seen, int pressing)
    {
        float error = seen.Error;
        if (MathF.Abs(error) <= seen.Tolerance)
        {
            // A holder lets go now it looks right, or its overhold later; a tap runs its course.
            if (_holdsUntilRight && pressing != 0) _releaseAt = MathF.Min(_releaseAt, _raceClock + _overhold);
            return _raceClock >= _releaseAt ? 0 : pressing;
        }

        int direction = Math.Sign(error);
        float length = PressLength(MathF.Abs(error));
        if (pressing == direction)
        {
            if (_holdsUntilRight) _releaseAt = MathF.Max(_releaseAt, _raceClock + length);
            return pressing;
        }
        if (pressing == 0 && seen.Time < _releasedAt && direction == _lastDirection) return 0;
        _releaseAt = _raceClock + length;
        _lastDirection = direction;
        return direction;
    }

    /// <summary>
    /// How long to press for a turn of that many degrees, judged by the rate the player feels the
    /// boat turns at: a tapper keeps to short taps, a holder holds as long as it takes; either
    /// overholds by its own margin.
    /// </summary>
    float PressLength(float degrees)
    {
        float judged = degrees / _turnRateFelt;
        float shortest = ShortestPress + LengthJitter;
        judged = _holdsUntilRight ? MathF.Max(judged, shortest) : Math.Clamp(judged, shortest, LongestTap - LengthJitter);
        return judged + _overhold + _random.Range(-LengthJitter, LengthJitter);
    }

    /// <summary>
    /// Where the boat is and which way its bow points, as the player sees it: the model's bow,
    /// which swings aside of the course while the boat turns.
    /// </summary>
    Sighting Look(BoatScript boat)
    {
        var position = CourseChart.Flat(boat.Transform.Position);
        float heading = BoatModel.HeadingOf(CourseChart.Flat(boat.currentBoatObj.Transform.Forward));
        if (!AimPoint(position, heading, out var aim)) return new Sighting(_raceClock, heading, heading, MinAimTolerance);

        var to = aim - position;
        float distance = to.Length();
        float wanted = ClearHeading(position, heading, BoatModel.HeadingOf(to), distance);
        float tolerance = MathF.Max(MinAimTolerance, MathF.Atan2(AimSlack, distance) * Angles.Rad2Deg);
        return new Sighting(_raceClock, heading, wanted, tolerance);
    }

    /// <summary>
    /// Where the player steers for: a point a little way along the trail of pickups, which runs
    /// from the boat to the nearest pickup ahead and on through the ones after it. Following the
    /// trail rather than the next pickup alone is what anyone does who sees a line of them. With
    /// none ahead, on a course the nearest one left behind, for the course is won by collecting them;
    /// on the endless sea the player sails on the way the bow points, as far ahead as they look out.
    /// </summary>
    bool AimPoint(Vector2 position, float heading, out Vector2 aim)
    {
        int first = Nearest(position, heading, ahead: true);
        aim = position;
        if (first < 0 && StartsEndless)
        {
            aim = position + BoatModel.FromHeading(heading) * _lookAhead;
            return true;
        }
        if (first < 0) first = Nearest(position, heading, ahead: false);
        if (first < 0) return false;

        float left = _trailLookAhead;
        for (int i = first; i < _chart.PickupCount; i++)
        {
            if (!_chart.IsLeft(i)) continue;
            var next = _chart.PickupAt(i);
            float leg = Vector2.Distance(aim, next);
            if (leg >= left)
            {
                aim += (next - aim) * (left / leg);
                return true;
            }
            left -= leg;
            aim = next;
        }
        return true;
    }

    int Nearest(Vector2 position, float heading, bool ahead)
    {
        int nearest = -1;
        float nearestDistance = float.MaxValue;
        for (int i = 0; i < _chart.PickupCount; i++)
        {
            if (!_chart.IsLeft(i)) continue;
            var to = _chart.PickupAt(i) - position;
            if (ahead && MathF.Abs(BoatModel.Wrap(BoatModel.HeadingOf(to) - heading)) >= AheadBearing) continue;
            float distance = to.Length();
            if (distance < nearestDistance) (nearest, nearestDistance) = (i, distance);
        }
        return nearest;
    }

    /// <summary>
    /// The heading to the pickup when the way there is open; else the nearest heading to it that
    /// keeps clear of the edge and the rocks ahead, trying first the side the bow already points to.
    /// </summary>
    float ClearHeading(Vector2 position, float heading, float toPickup, float distance)
    {
        if (IsClear(position, toPickup, MathF.Min(distance, _lookAhead))) return toPickup;
        float towardsBow = MathF.Sign(BoatModel.Wrap(heading - toPickup));
        if (towardsBow == 0f) towardsBow = 1f;
        for (float dodge = DodgeStep; dodge <= MaxDodge; dodge += DodgeStep)
        {
            if (IsClear(position, toPickup + towardsBow * dodge, _lookAhead)) return toPickup + towardsBow * dodge;
            if (IsClear(position, toPickup - towardsBow * dodge, _lookAhead)) return toPickup - towardsBow * dodge;
        }
        return toPickup;
    }

    bool IsClear(Vector2 position, float heading, float length)
    {
        var direction = BoatModel.FromHeading(heading);
        for (float along = LookFrom; along <= length; along += LookStep)
        {
            var point = position + direction * along;
            if (!_chart.IsOnWater(point, EdgeClearance)) return false;
            var spot = new Capsule(point, point, 0f);
            var obstacles = _chart.Obstacles;
            for (int i = 0; i < obstacles.Count; i++)
                if (spot.Gap(obstacles[i]) < ObstacleClearance) return false;
        }
        return true;
    }

    void Press(Runtime runtime, int direction)
    {
        runtime.Feed.SetKey(_leftKey, direction < 0);
        runtime.Feed.SetKey(_rightKey, direction > 0);
        _pressing = direction;
    }
}
