using System.Numerics;

namespace Tidewake.Engine.Animations;

/// <summary>Plays animation clips on its object; the default clip plays when enabled if so authored, from the start each time.</summary>
/// <remarks>
/// The clip advances by scaled frame time in the frame step (or by real time, see <see cref="UnscaledTime"/>). Each event fires once per play when the
/// clip's time reaches it; a clip that does not loop holds its last sample and stops.
/// </remarks>
public sealed class Animation : Component
{
    readonly List<Target> _targets = new();
    AnimationClip? _clip;
    AnimationClip? _boundClip;
    int _boundVersion;
    float _time;
    int _nextEvent;
    // Changes on every play and stop, so an event that restarts or stops the clip ends the old pass.
    int _generation;

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            Stop();
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advances by real frame time, so the clip plays while the game is paused (time scale 0): for menus shown then.</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays the default clip from its start; an inactive object plays nothing.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        Bind(_clip);
        _generation++;
        _time = 0f;
        _nextEvent = 0;
        IsPlaying = true;
        // Anchors go in before the first sample, so the clip moves an element from its laid-out place.
        for (int i = 0; i < _targets.Count; i++) _targets[i].Rect?.EnsurePlaced();
        Sample(0f);
    }

    /// <summary>Stops where it is; the animated values stay as last sampled.</summary>
    public void Stop()
    {
        _generation++;
        IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (IsPlaying && _clip != null) Advance(_clip, UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);
    }

    void Advance(AnimationClip clip, float deltaTime)
    {
        int generation = _generation;
        float length = clip.Length;
        float time = _time + deltaTime;
        if (clip.Loop && length > 0f)
        {
            while (time >= length)
            {
                if (!FireEventsUpTo(clip, length, generation)) return;
                time -= length;
                _nextEvent = 0;
            }
            _time = time;
            Sample(time);
            FireEventsUpTo(clip, time, generation);
            return;
        }

        bool ended = time >= length;
        _time = ended ? length : time;
        Sample(_time);
        if (ended) IsPlaying = false;
        FireEventsUpTo(clip, _time, generation);
    }

    /// <summary>Fires the events not yet fired up to that time; false when one of them ended this play.</summary>
    bool FireEventsUpTo(AnimationClip clip, float time, int generation)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var e = events[_nextEvent++];
            GameObject.SendMessage(e.Operation, e.Argument);
            if (generation != _generation) return false;
        }
        return true;
    }

    void Sample(float time)
    {
        for (int i = 0; i < _targets.Count; i++) _targets[i].Apply(time);
    }

    /// <summary>Finds each curve's object once per clip, so sampling needs no lookups.</summary>
    void Bind(AnimationClip clip)
    {
        if (_boundClip == clip && _boundVersion == clip.Version) return;
        _boundClip = clip;
        _boundVersion = clip.Version;
        _targets.Clear();
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = _targets.Find(t => t.Path == curve.ChildPath);
            if (target == null)
            {
                var obj = curve.ChildPath.Length == 0 ? GameObject : Transform.Find(curve.ChildPath)?.GameObject;
                if (obj == null) Runtime.Log.Warning($"animation '{clip.Name}' on '{GameObject.Name}': no child at '{curve.ChildPath}'");
                target = new Target(curve.ChildPath, obj);
                _targets.Add(target);
            }
            target.Add(curve);
            if (target.Object != null && !target.CanDrive(curve.Property))
                Runtime.Log.Warning($"animation '{clip.Name}' on '{GameObject.Name}': '{target.Object.Name}' has no image or text to colour");
        }
    }

    /// <summary>One animated object and the curves that drive it, applied together once per sample.</summary>
    sealed class Target(string path, GameObject? obj)
    {
        readonly List<AnimationCurve> _curves = new();
        bool _position, _scale, _rotation, _color, _alpha;

        public string Path { get; } = path;
        public GameObject? Object { get; } = obj;
        public Graphic? Graphic { get; } = obj?.GetComponent<Graphic>();
        public CanvasGroup? Group { get; } = obj?.GetComponent<CanvasGroup>();
        public RectTransform? Rect { get; } = obj?.GetComponent<RectTransform>();

        /// <summary>Colours need an image or text; alpha may fade a group instead.</summary>
        public bool CanDrive(AnimatedProperty p) =>
            p is < AnimatedProperty.ColorR or AnimatedProperty.Active || Graphic != null || (p == AnimatedProperty.Alpha && Group != null);

        public void Add(AnimationCurve curve)
        {
            _curves.Add(curve);
            switch (curve.Property)
            {
                case <= AnimatedProperty.PositionZ: _position = true; break;
                case <= AnimatedProperty.UniformScale: _scale = true; break;
                case <= AnimatedProperty.RotationZ: _rotation = true; break;
                case AnimatedProperty.Alpha: _alpha = true; break;
                case <= AnimatedProperty.ColorB: _color = true; break;
            }
        }

        public void Apply(float time)
        {
            if (!Object.Exists()) return;
            var transform = Object!.Transform;
            var position = transform.LocalPosition;
            var scale = transform.LocalScale;
            var euler = _rotation ? transform.LocalEulerAngles : Vector3.Zero;
            var color = Graphic?.Color ?? Color.White;
            float alpha = Group?.Alpha ?? color.A;
            int active = -1;

            for (int i = 0; i < _curves.Count; i++)
            {
                var curve = _curves[i];
                float v = curve.Evaluate(time);
                switch (curve.Property)
                {
                    case AnimatedProperty.PositionX: position.X = v; break;
                    case AnimatedProperty.PositionY: position.Y = v; break;
                    case AnimatedProperty.PositionZ: position.Z = v; break;
                    case AnimatedProperty.ScaleX: scale.X = v; break;
                    case AnimatedProperty.ScaleY: scale.Y = v; break;
                    case AnimatedProperty.ScaleZ: scale.Z = v; break;
                    case AnimatedProperty.UniformScale: scale = new Vector3(v); break;
                    case AnimatedProperty.RotationX: euler.X = v; break;
                    case AnimatedProperty.RotationY: euler.Y = v; break;
                    case AnimatedProperty.RotationZ: euler.Z = v; break;
                    case AnimatedProperty.ColorR: color = color with { R = v }; break;
                    case AnimatedProperty.ColorG: color = color with { G = v }; break;
                    case AnimatedProperty.ColorB: color = color with { B = v }; break;
                    case AnimatedProperty.Alpha: alpha = v; break;
                    case AnimatedProperty.Active: active = v >= 0.5f ? 1 : 0; break;
                }
            }

            if (_position) transform.LocalPosition = position;
            if (_scale) transform.LocalScale = scale;
            if (_rotation) transform.LocalEulerAngles = euler;
            if (_alpha && Group != null) Group.Alpha = alpha;
            else if (_alpha) color = color.WithAlpha(alpha);
            if ((_color || _alpha) && Graphic != null) Graphic.Color = color;
            if (active >= 0) Object.SetActive(active == 1);
        }
    }
}
