using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Sandbox;

/// <summary>
/// A bench for trying sounds and an easing curve from the keyboard: F and G play a clip each at a
/// random pitch (G's follows the time scale), Space lifts the object from 5 up, ever faster, and
/// starts the rise over when pressed again.
/// </summary>
public sealed class Lerp : Behaviour
{
    float num;
    float temp;
    /// <summary>Seconds for the rise from 5 to 25.</summary>
    public float time;
    bool start;
    public AudioSource AS = null!;
    public AudioClip ac1 = null!;
    public AudioClip ac2 = null!;

    /// <summary>The current height of the rise.</summary>
    internal float Height => temp;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F))
        {
            AS.Pitch = Random.Range(0.9f, 1f);
            AS.PlayOneShot(ac1);
        }
        if (Input.GetKeyDown(Key.G))
        {
            AS.Pitch = Random.Range(0.9f, 1f) * Time.TimeScale;
            AS.PlayOneShot(ac2);
        }

        if (Input.GetKeyDown(Key.Space))
        {
            start = true;
            num = 0f;
        }
        else if (!start) return;

        num += Time.DeltaTime / time;
        temp = Easing.EaseInQuad(5f, 25f, num);
        Transform.Position = new Vector3(0f, temp, 0f);
    }
}
