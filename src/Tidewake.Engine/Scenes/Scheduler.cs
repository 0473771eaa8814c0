using System.Collections;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// Timed sequences and delayed calls, resumed between the frame steps and the late frame steps.
/// A sequence stops when its component's object is destroyed or made inactive; a delayed call is
/// dropped only when the object is destroyed (or goes back to its pool), and otherwise runs when due even on an inactive object.
/// </summary>
public sealed class Scheduler
{
    struct DelayedCall
    {
        public Behaviour Target;
        public Action<Component, object?> Operation;
        // A pooled object back out as a new instance has none of its old calls.
        public ObjectLife Life;
        public float Due;
    }

    readonly Scene _scene;
    readonly List<Coroutine> _running = new();
    readonly List<Coroutine> _resuming = new();
    readonly List<DelayedCall> _calls = new();
    readonly List<DelayedCall> _dueCalls = new();

    internal Scheduler(Scene scene) => _scene = scene;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (Advance(co)) _running.Add(co);
        return co;
    }

    /// <summary>Ends the sequences of a behaviour whose object went inactive; activating it again does not resume them.</summary>
    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsRunning = false;
    }

    internal void Invoke(Behaviour target, string operation, float delay)
    {
        var call = target.Kind.Find(operation)
            ?? throw new MissingMethodException(target.GetType().Name, operation);
        _calls.Add(new DelayedCall { Target = target, Operation = call, Life = ObjectLife.Of(target.GameObject), Due = _scene.Runtime.Time.Time + delay });
    }

    internal void Step()
    {
        float now = _scene.Runtime.Time.Time;
        int frame = _scene.Runtime.Time.FrameCount;

        _dueCalls.Clear();
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (!call.Life.IsLive) { _calls.RemoveAt(i); continue; }
            if (call.Due > now) continue;
            _dueCalls.Add(call);
            _calls.RemoveAt(i);
        }
        for (int i = _dueCalls.Count - 1; i >= 0; i--)
            _scene.RunGuarded(_dueCalls[i].Target, _dueCalls[i].Operation, null);

        _resuming.Clear();
        _resuming.AddRange(_running);
        foreach (var co in _resuming)
        {
            if (!co.IsRunning || !Alive(co.Owner)) { co.IsRunning = false; continue; }
            if (co.ResumeFrame > frame || co.ResumeAt > now) continue;
            if (!Advance(co)) co.IsRunning = false;
        }
        _running.RemoveAll(static co => !co.IsRunning);
    }

    static bool Alive(Behaviour b) => !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy;

    /// <summary>Runs the sequence to its next wait; false when it has finished.</summary>
    bool Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _scene.Runtime.ReportException(co.Owner, e);
            return false;
        }
        if (!more) return false;
        var time = _scene.Runtime.Time;
        switch (co.Routine.Current)
        {
            case WaitForSeconds wait:
                co.ResumeAt = time.Time + wait.Seconds;
                co.ResumeFrame = 0;
                break;
            default:
                // Anything else, null included, waits for the next frame.
                co.ResumeAt = 0;
                co.ResumeFrame = time.FrameCount + 1;
                break;
        }
        return true;
    }
}
