/*
 * Keeps skip reasons as constants, each naming the engine services and calls a test waits on, so
 * that tests can share one wording. They must stay const to be usable in an attribute such as
 * Fact's Skip, which accepts only compile-time values.
 */
namespace Tidewake.Game.Tests;

/// <summary>Skip reasons for tests that wait on engine services still being written.</summary>
static class EngineStubs
{
    public const string Audio = "needs audio sources (IsPlaying, Play, PlayOneShot)";
    public const string AudioAndParticles = "needs audio sources and particle emitters (IsPlaying, Play, AddBurst)";
    public const string DeathEffect = "needs animation (Play), particle emitters (AddBurst) and audio (PlayOneShot)";
    public const string CoinFlight = "needs audio (PlayOneShot) and the camera's ScreenToWorldPoint";
    public const string Icons = "needs audio (PlayOneShot) and animation (Play)";
    public const string Pickup = "needs particle emitters (AddBurst, Play) and audio (PlayOneShot)";
    public const string PhysicsAndAudio = "needs ray queries against colliders, audio sources and particle emitters";
}
