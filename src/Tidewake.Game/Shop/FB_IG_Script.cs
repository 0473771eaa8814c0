using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The follow rewards: the Facebook and Instagram buttons each open the game's page and carry a
/// diamond badge. The first press of each stores its diamond with the press; at the app's next change
/// of focus (the browser coming to the front) the pressed button's badge flies to the diamond counter,
/// which counts the diamond when it lands. Each reward is given once per install: a press is stored
/// for good, and a badge whose button was pressed in an earlier launch is hidden, its diamond kept
/// even if its flight never happened.
/// </summary>
public sealed class FB_IG_Script : Behaviour
{
    public IWalletView GMScript = null!;
    public Transform FB_diamond = null!;
    public Transform IG_diamond = null!;
    Vector3 FBstart;
    Vector3 IGstart;
    public Transform diamondImageTarget = null!;
    float timer;
    public float animDuration;
    bool OnFB;
    bool OnIG;
    bool moveFBdiamond;
    bool moveIGdiamond;

    public string facebookPageLink = "";
    public string instagramProfileLink = "";

    protected override void Start()
    {
        HideIfPressed(FB_diamond, StoredKeys.HasClickFB);
        HideIfPressed(IG_diamond, StoredKeys.HasClickIG);
    }

    void HideIfPressed(Transform badge, string pressedKey)
    {
        if (Store.GetInt(pressedKey, 0) == 1) badge.GameObject.SetActive(false);
    }

    public void OpenFB()
    {
        Runtime.App.OpenLink(facebookPageLink);
        RecordPress(StoredKeys.HasClickFB);
        OnFB = true;
    }

    public void OpenIG()
    {
        Runtime.App.OpenLink(instagramProfileLink);
        RecordPress(StoredKeys.HasClickIG);
        OnIG = true;
    }

    /// <summary>The first press pays its diamond with the press itself, stored in the same frame; later presses pay nothing.</summary>
    void RecordPress(string pressedKey)
    {
        if (Store.GetInt(pressedKey, 0) == 1) return;
        Store.SetInt(pressedKey, 1);
        GMScript.PayDiamonds(1);
    }

    /// <summary>Gained or lost alike: one waiting press is launched per change, Facebook's first.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (OnFB)
        {
            OnFB = false;
            if (FB_diamond.GameObject.ActiveSelf && !moveFBdiamond) Launch(FB_diamond, ref FBstart, ref moveFBdiamond);
        }
        else if (OnIG)
        {
            OnIG = false;
            if (IG_diamond.GameObject.ActiveSelf && !moveIGdiamond) Launch(IG_diamond, ref IGstart, ref moveIGdiamond);
        }
    }

    // The flight starts where the badge sits at its launch, not where it sat when the scene began:
    // the window may have been resized since, which moves every element on the screen.
    void Launch(Transform badge, ref Vector3 start, ref bool moving)
    {
        start = badge.Position;
        moving = true;
        GMScript.soundFX.PlayOneShot(GMScript.diamondSound);
    }

    protected override void Update()
    {
        // One badge flies at a time; Facebook's goes first and Instagram's waits.
        if (moveFBdiamond) Fly(FB_diamond, FBstart, ref moveFBdiamond);
        else if (moveIGdiamond) Fly(IG_diamond, IGstart, ref moveIGdiamond);
    }

    void Fly(Transform badge, Vector3 start, ref bool moving)
    {
        timer = Math.Clamp(timer + Time.DeltaTime / animDuration, 0f, 1f);
        float eased = Easing.EaseInSine(0f, 1f, timer);
        badge.Position = Interpolation.Slerp(start, diamondImageTarget.Position, eased);
        if (timer != 1f) return;

        timer = 0f;
        moving = false;
        GMScript.soundFX.PlayOneShot(GMScript.diamondSound);
        GMScript.GameObject.SendMessage(MessageNames.AddDiamonds);
        badge.GameObject.SetActive(false);
    }
}
