using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Rewards;

/// <summary>
/// The coin a collected item releases: a short hop along a random heading with one sine wave of
/// height, then an eased flight to the world point under the coin counter, where it pays one coin.
/// </summary>
public sealed class CoinScript : Behaviour
{
    const float TwoPi = 6.2831855f;

    AudioSource AS = null!;
    public AudioClip coin1 = null!;
    public AudioClip coin2 = null!;
    public Transform coinMesh = null!;
    public float RotationRate;
    RectTransform coinUIspot = null!;
    Vector3 startPosition;
    Vector3 targetPosition2;
    Vector3 targetPosition3;
    float timer;
    public bool go;
    bool goAtStart;
    public float coinSpeed;
    public float dipCycleTime;
    public float offset;
    public float radius;
    float timeSinceStart;
    IWalletView a = null!;

    protected override void Awake() => goAtStart = go;

    // A reused coin starts its hop again from the top.
    protected override void OnReuse()
    {
        go = goAtStart;
        timer = 0f;
    }

    protected override void Start()
    {
        AS = FindWithTag(Tags.SoundFX)!.GetComponent<AudioSource>()!;
        AS.Pitch = Random.Range(0.9f, 1.1f);
        AS.PlayOneShot(coin1);
        coinUIspot = FindWithTag(Tags.CoinUI)!.GetComponent<RectTransform>()!;
        a = FindWithTag(Tags.GameController)!.GetComponent<IWalletView>()!;
        startPosition = Transform.Position;
        // Three whole wave periods: the height wave starts at phase 0.
        timeSinceStart = dipCycleTime * 3f * 0.25f * 4f;

        var euler = Transform.EulerAngles;
        euler.Y = Random.Range(0, 360);
        Transform.EulerAngles = euler;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        coinMesh.RotateLocal(Vector3.UnitY, RotationRate * dt);

        if (go) Hop(dt);
        if (!go) Fly(dt);
    }

    void Hop(float dt)
    {
        var position = Transform.Position;
        position.Y = startPosition.Y + offset * MathF.Sin(TwoPi / dipCycleTime * timeSinceStart);
        Transform.Position = position;
        timeSinceStart += dt;

        Transform.Position += Transform.Forward * (dt * radius);

        timer += dt / dipCycleTime;
        if (timer > 1f)
        {
            go = false;
            timer = 0f;
            targetPosition2 = Transform.Position;
        }
    }

    // The target is worked out again every frame, so the coin follows the moving camera.
    void Fly(float dt)
    {
        var camera = Scene.MainCamera!;
        var counter = coinUIspot.Transform.Position;
        float depth = Vector3.Distance(camera.Transform.Position, Transform.Position);
        targetPosition3 = camera.ScreenToWorldPoint(new Vector3(counter.X, counter.Y, depth));

        timer = Math.Clamp(timer + dt / coinSpeed, 0f, 1f);
        float u = timer - 1f;
        Transform.Position = Interpolation.Lerp(targetPosition2, targetPosition3, 1f - u * u * u * u);

        // Half way through the curve the coin has covered most of the way: it counts as arrived.
        if (timer > 0.5f)
        {
            a.GameObject.SendMessage(MessageNames.AddCoins);
            AS.Pitch = Random.Range(0.9f, 1.1f);
            AS.PlayOneShot(coin2);
            Destroy(GameObject);
        }
    }
}
