using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Common;

/// <summary>
/// A behaviour whose frame step shows only within <see cref="NearView.Range"/> of the camera. Out of
/// range and left where it is, it sleeps out of the frame in the scene's <see cref="NearView"/> until
/// the camera comes near or something moves it; a scene without one keeps it stepping.
/// </summary>
public abstract class NearViewBehaviour : Behaviour, IChained<NearViewBehaviour>
{
    NearView? view;
    // The view this behaviour is counted in while enabled.
    NearView? member;
    NearView? sleepingIn;
    // Where the last step out of range found the object: only a thing that stays put may sleep, so
    // one carried about far away never falls asleep and wakes again frame after frame.
    Vector3 lastFarPosition = new(float.NaN);

    internal (int X, int Z) Cell;
    NearViewBehaviour? IChained<NearViewBehaviour>.Previous { get; set; }
    NearViewBehaviour? IChained<NearViewBehaviour>.Next { get; set; }

    /// <summary>Whether the camera is within range; when it is not, the behaviour may go to sleep.</summary>
    protected bool InNearView()
    {
        var position = Transform.Position;
        if (NearView.Contains(Scene, position)) return true;
        if (position != lastFarPosition) lastFarPosition = position;
        else if ((view ??= NearView.Of(Scene)) is { } near && near.TryTake(this, position))
        {
            sleepingIn = near;
            UpdateIdle = true;
            WatchesMoves = true;
        }
        return false;
    }

    /// <summary>Asleep in a cell of the scene's near view.</summary>
    internal bool IsAsleep => sleepingIn != null;

    /// <summary>Its cell came near: it steps again, in its old place in the frame.</summary>
    internal void WakeFromCell()
    {
        sleepingIn = null;
        WatchesMoves = false;
        UpdateIdle = false;
    }

    protected override void OnTransformMoved() => LeaveCell();

    protected override void OnEnable()
    {
        member = view ??= NearView.Of(Scene);
        member?.Join();
    }

    protected override void OnDisable()
    {
        LeaveCell();
        member?.Leave();
        member = null;
    }

    void LeaveCell()
    {
        if (sleepingIn == null) return;
        sleepingIn.Release(this);
        WakeFromCell();
    }
}
