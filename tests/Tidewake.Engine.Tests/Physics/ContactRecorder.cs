/*
 * Keeps a log of trigger callbacks that tests read back after stepping. The three callbacks feed
 * one method, so the log is in the order the reports arrived.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Physics;

/// <summary>Writes down every contact report its object receives, with the physics step it came in.</summary>
sealed class ContactRecorder : Behaviour
{
    public readonly List<(int Step, TriggerEvent Kind, Collider Other)> Reports = new();
    /// <summary>
    /// Grows together with Reports: entry i is the delta time seen during report i.
    /// </summary>
    public readonly List<float> FrameTimes = new();

    protected internal override void OnTriggerEnter(Collider other) => Record(TriggerEvent.Enter, other);
    protected internal override void OnTriggerStay(Collider other) => Record(TriggerEvent.Stay, other);
    protected internal override void OnTriggerExit(Collider other) => Record(TriggerEvent.Exit, other);

    void Record(TriggerEvent kind, Collider other)
    {
        Reports.Add((Runtime.Physics.StepCount, kind, other));
        FrameTimes.Add(Time.DeltaTime);
    }

    public int Count(TriggerEvent kind) => Reports.Count(r => r.Kind == kind);

    /// <summary>
    /// Builds a new list on each read, without the other collider, for comparing whole sequences.
    /// </summary>
    public List<(int Step, TriggerEvent Kind)> Sequence => Reports.Select(r => (r.Step, r.Kind)).ToList();
}
