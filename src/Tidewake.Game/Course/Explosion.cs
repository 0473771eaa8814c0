using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>A one-shot effect: plays its sound whenever it becomes active and removes itself after a delay.</summary>
public sealed class Explosion : Behaviour
{
    public float DestroyDelay;
    public AudioClip soundFX = null!;
    public Vector2 pitchRandomRange;
    // Seconds of play left before the effect goes, counted afresh from each activation; a count in
    // the frame step rather than a sequence, so a crash allocates nothing.
    float left;

    protected override void OnEnable()
    {
        PlaySound();
        left = DestroyDelay;
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) Destroy(GameObject);
    }

    void PlaySound()
    {
        var source = FindWithTag(Tags.SoundFX)!.GetComponent<AudioSource>()!;
        source.Pitch = Random.Range(pitchRandomRange.X, pitchRandomRange.Y);
        source.PlayOneShot(soundFX);
    }
}
