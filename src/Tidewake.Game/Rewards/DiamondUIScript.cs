using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Rewards;

/// <summary>
/// A reward icon on the screen overlay: it pops out to a random spot near where it was made, then
/// flies to its counter. Its creator has stored what it shows already: a diamond's arrival steps the
/// diamond counter up by one, a coin's starts the coin counter's roll-up.
/// </summary>
public sealed class DiamondUIScript : Behaviour
{
    public float TransTime;
    public float Time2;
    public float randomPopRange;
    public Vector2 randomTransTime;
    public ItemType itemType;
    Transform? targetPosition;
    Vector3 startPosition;
    Vector3 position2;
    float timer;
    bool firstPathDone;
    IWalletView GMScript = null!;
    AudioSource AS = null!;
    public AudioClip Ac1 = null!;
    public AudioClip Ac2 = null!;
    /// <summary>The share of the shared source's volume its sounds play at: coins come ten at a time, and ten pings at once must not outshout a crash.</summary>
    public float volumeScale = 1f;

    // The counter to fly to, and a switch of path, come by message before the icon starts.
    protected override void OnReuse()
    {
        targetPosition = null;
        timer = 0f;
        firstPathDone = false;
    }

    protected override void Start()
    {
        startPosition = Transform.Position;

        float spreadX = Screen.Width / randomPopRange;
        float spreadY = Screen.Height / randomPopRange;
        float rx = Random.Range(-spreadX, spreadX);
        float ry = Random.Range(-spreadY, spreadY);
        position2 = startPosition + new Vector3(rx, ry, 1f);

        GMScript = FindWithTag(Tags.GameController)!.GetComponent<IWalletView>()!;
        AS = FindWithTag(Tags.SoundFX)!.GetComponent<AudioSource>()!;
        AS.Pitch = Random.Range(1f, 1.1f);
        AS.PlayOneShot(Ac1, volumeScale);

        if (itemType == ItemType.Coin) TransTime = Random.Range(randomTransTime.X, randomTransTime.Y);
    }

    // The creator names the counter to fly to right after making the icon.
    void getposition(Transform pos) => targetPosition = pos;

    void switchPath() => firstPathDone = true;

    protected override void Update()
    {
        if (targetPosition == null || !targetPosition.GameObject.Exists()) return;
        float dt = Time.DeltaTime;

        if (!firstPathDone)
        {
            timer = Math.Clamp(timer + dt / TransTime, 0f, 1f);
            Transform.Position = Interpolation.Slerp(startPosition, position2, Easing.EaseOutCubic(0f, 1f, timer));
            if (timer == 1f)
            {
                firstPathDone = true;
                timer = 0f;
                startPosition = Transform.Position;
            }
        }

        if (firstPathDone)
        {
            timer = Math.Clamp(timer + dt / Time2, 0f, 1f);
            Transform.Position = Interpolation.Lerp(startPosition, targetPosition.Position, timer * timer * timer);
            if (timer == 1f) Arrive();
        }
    }

    void Arrive()
    {
        if (itemType == ItemType.Coin)
        {
            GMScript.coinAnimation.Play();
            AS.Pitch = Random.Range(0.9f, 1.1f);
            AS.PlayOneShot(Ac2, volumeScale);
            if (!GMScript.LerpCoinBool) GMScript.LerpCoinBool = true;
        }
        else
        {
            GMScript.GameObject.SendMessage(MessageNames.AddDiamonds);
            AS.Pitch = Random.Range(1.1f, 1.2f);
            AS.PlayOneShot(Ac1, volumeScale);
        }
        Destroy(GameObject);
    }
}
