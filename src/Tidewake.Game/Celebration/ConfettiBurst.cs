using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Celebration;

/// <summary>
/// Confetti over the interface: a fixed set of little coloured pieces, all made when the scene is
/// built, that a burst flings up and out from a point and lets tumble down under gravity, turning
/// over as they fall. The engine's particles live in the world, under the interface and its veil,
/// so a panel's celebration brings its own. Each frame only moves what is already there.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    /// <summary>The pieces, each an image anchored at its parent's centre; hidden while resting.</summary>
    public Image[] pieces = [];
    /// <summary>Reference pixels per second of a piece's throw, least and most.</summary>
    public Vector2 speedRange;
    /// <summary>Reference pixels per second, each second, downwards.</summary>
    public float gravity;
    /// <summary>Seconds a piece flies before it is put away.</summary>
    public float lifetime;

    Vector2[] velocity = [];
    float[] age = [];
    float[] turnRate = [];
    RectTransform[] rects = [];
    int next;

    /// <summary>Pieces in flight now.</summary>
    public int Flying { get; private set; }

    protected override void Awake()
    {
        velocity = new Vector2[pieces.Length];
        age = new float[pieces.Length];
        turnRate = new float[pieces.Length];
        rects = new RectTransform[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            rects[i] = pieces[i].GameObject.GetComponent<RectTransform>()!;
            pieces[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Throws that many pieces from a point (reference pixels from the parent's centre), upwards and out; the oldest go first when all are out.</summary>
    public void Burst(Vector2 from, int count)
    {
        for (int n = 0; n < count && pieces.Length > 0; n++)
        {
            int i = next;
            next = (next + 1) % pieces.Length;
            // Upwards within seventy degrees of straight up, so the burst opens like a fan.
            float angle = Random.Range(-70f, 70f) * Angles.Deg2Rad;
            float speed = Random.Range(speedRange.X, speedRange.Y);
            velocity[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
            turnRate[i] = Random.Range(4f, 11f);
            if (!pieces[i].GameObject.ActiveSelf)
            {
                Flying++;
                pieces[i].GameObject.SetActive(true);
            }
            age[i] = 0f;
            rects[i].AnchoredPosition = from;
        }
    }

    /// <summary>Puts every piece away at once, as when the panel goes.</summary>
    public void Clear()
    {
        for (int i = 0; i < pieces.Length; i++)
            if (pieces[i].GameObject.ActiveSelf) pieces[i].GameObject.SetActive(false);
        Flying = 0;
    }

    protected override void OnDisable() => Clear();

    protected override void Update()
    {
        if (Flying == 0) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i].GameObject;
            if (!piece.ActiveSelf) continue;
            age[i] += dt;
            if (age[i] >= lifetime)
            {
                piece.SetActive(false);
                Flying--;
                continue;
            }
            // Air drag keeps the fall slow and fluttering, as paper falls.
            velocity[i] = velocity[i] * MathF.Max(0f, 1f - 1.6f * dt) - new Vector2(0f, gravity * dt);
            rects[i].AnchoredPosition += velocity[i] * dt;
            // Turning over: the piece's width swings through its edge and back.
            float turn = MathF.Cos(age[i] * turnRate[i]);
            piece.Transform.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(turn)), 1f, 1f);
            pieces[i].Color = pieces[i].Color.WithAlpha(Math.Clamp((lifetime - age[i]) / 0.4f, 0f, 1f));
        }
    }
}
