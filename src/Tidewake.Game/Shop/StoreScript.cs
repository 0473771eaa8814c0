using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The store's free diamond: one claim per cooldown on the local clock, remembered across launches.
/// While the cooldown runs the claim button is tinted and cannot be pressed, and the countdown shows
/// the time left. A claim stores its diamond at once and sends a reward icon flying to the diamond
/// counter, which counts it when it lands; the ad coordinator pays a rewarded video through the same
/// <see cref="spawnDiamonds"/>. Found by the tag "store".
/// </summary>
public sealed class StoreScript : Behaviour
{
    const long TicksPerSecond = TimeSpan.TicksPerSecond;
    const string ClaimNow = "claim now!";

    public Transform CanvasToSpawnEffects = null!;
    internal int ClaimCooldownInSec = 1;
    public readonly int amountOfDiamondsToGive = 1;
    public Color disableColor;
    internal GameObject FreeClaimButtonObj = null!;
    public Text countDownText = null!;
    public Transform diamondStartPosition = null!;
    public Transform diamondImagePosition = null!;
    public Prefab diamondUIPrefab = null!;
    Color FreeStuffColor;
    ulong LastClaimTime;

    IWalletView GMScript = null!;
    Button claimButton = null!;
    Image claimImage = null!;
    // The countdown's text is made again only when the whole second it shows changes.
    long shownSecondsLeft = -1;

    protected override void Start()
    {
        GMScript = FindWithTag(Tags.GameController)!.GetComponent<IWalletView>()!;
        claimButton = FreeClaimButtonObj.GetComponent<Button>()!;
        claimImage = FreeClaimButtonObj.GetComponent<Image>()!;
        FreeStuffColor = claimImage.Color;
        LastClaimTime = ReadLastClaimTime();

        if (Store.GetInt(StoredKeys.ClaimReady, 1) != 0) countDownText.Content = ClaimNow;
        else Disable();
    }

    /// <summary>A stored claim time that is not a plain count of ticks counts as no claim at all.</summary>
    ulong ReadLastClaimTime()
    {
        string stored = Store.GetString(StoredKeys.LastClaimTime, "0");
        if (ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ticks)
            && ticks <= (ulong)DateTime.MaxValue.Ticks)
            return ticks;
        Log.Warning($"stored lastClaimTime \"{stored}\" is not a time in ticks; counting it as no claim");
        return 0;
    }

    protected override void Update()
    {
        if (claimButton.Interactable) return;

        long now = Clock.Now;
        // A claim time later than the clock means the clock was turned back, or was ahead when the
        // claim was made. Counting that claim as made now gives one full cooldown from here: turning
        // the clock back never hands out a diamond, and a wrong clock never locks the claim for longer.
        if ((long)LastClaimTime > now)
        {
            Log.Warning("the last claim lies ahead of the clock; the cooldown starts again from now");
            LastClaimTime = (ulong)now;
            Store.SetString(StoredKeys.LastClaimTime, now.ToString(CultureInfo.InvariantCulture));
        }

        long secondsLeft = ClaimCooldownInSec - (now - (long)LastClaimTime) / TicksPerSecond;
        if (secondsLeft > 0)
        {
            ShowCountdown(secondsLeft);
            return;
        }

        Store.SetInt(StoredKeys.ClaimReady, 1);
        claimImage.Color = FreeStuffColor;
        claimButton.Interactable = true;
        countDownText.Content = ClaimNow;
        shownSecondsLeft = -1;
    }

    void ShowCountdown(long secondsLeft)
    {
        if (secondsLeft == shownSecondsLeft) return;
        shownSecondsLeft = secondsLeft;
        // Hours of the day only: a span of a day or more does not show its days.
        countDownText.Content = TimeSpan.FromSeconds(secondsLeft).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public void ClaimFreeDiamond()
    {
        LastClaimTime = (ulong)Clock.Now;
        Store.SetString(StoredKeys.LastClaimTime, LastClaimTime.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(StoredKeys.ClaimReady, 0);
        Disable();
        spawnDiamonds(amountOfDiamondsToGive, diamondStartPosition.Position);
    }

    void Disable()
    {
        claimImage.Color = disableColor;
        claimButton.Interactable = false;
    }

    /// <summary>
    /// Pays that many diamonds at once, stored in this frame, and sends as many icons popping out at
    /// the spot and flying to the diamond counter, which counts each as it lands.
    /// </summary>
    public void spawnDiamonds(int amount, Vector3 spawnLocation)
    {
        if (amount < 1) return;
        GMScript.PayDiamonds(amount);
        for (int i = 0; i < amount; i++)
        {
            var icon = Instantiate(diamondUIPrefab, spawnLocation, Quaternion.Identity);
            icon.Transform.SetParent(CanvasToSpawnEffects, keepWorldPlacement: true);
            icon.Transform.LocalScale = Vector3.One;
            icon.SendMessage(MessageNames.GetPosition, diamondImagePosition);
        }
    }
}
