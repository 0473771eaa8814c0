using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// A collectible on the course. When the boat collects it, it plays its sound, releases a coin that
/// flies to the coin counter, hides, and goes once its particle burst is over.
/// </summary>
public sealed class ItemScript : Behaviour
{
    public AudioClip DestroySound = null!;
    public Vector2 pitchRandomRange;
    public Prefab coinPrefab = null!;

    public void kill()
    {
        var sound = FindWithTag(Tags.SoundFX)!.GetComponent<AudioSource>()!;
        sound.Pitch = Random.Range(pitchRandomRange.X, pitchRandomRange.Y);
        sound.PlayOneShot(DestroySound);

        Instantiate(coinPrefab, Transform.Position, Quaternion.Identity);

        // Hidden and out of the physics at once, so the boat cannot collect it twice.
        GameObject.GetComponentInChildren<MeshRenderer>()!.Enabled = false;
        GetComponent<Collider>()!.Enabled = false;

        var burst = GetComponent<ParticleEmitter>()!;
        burst.Play();
        Destroy(GameObject, burst.Duration);
    }
}
