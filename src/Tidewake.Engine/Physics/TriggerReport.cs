namespace Tidewake.Engine.Physics;

/// <summary>A contact report gathered during a physics step and delivered once the search is over.</summary>
internal readonly record struct TriggerReport(Contact Contact, TriggerEvent Kind);
