using System.Collections;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>A one-shot effect: plays its sound whenever it becomes active and removes itself after a delay.</summary>
public sealed class Explosion : Behaviour
{
    public float DestroyDelay;
    public AudioClip soundFX = null!;
    public Vector2 pitchRandomRange;

    protected override void OnEnable()
    {
        PlaySound();
        StartCoroutine(kill());
    }

    void PlaySound()
    {
        var source = FindWithTag(Tags.SoundFX)!.GetComponent<AudioSource>()!;
        source.Pitch = Random.Range(pitchRandomRange.X, pitchRandomRange.Y);
        source.PlayOneShot(soundFX);
    }

    IEnumerator kill()
    {
        yield return new WaitForSeconds(DestroyDelay);
        Destroy(GameObject);
    }
}
