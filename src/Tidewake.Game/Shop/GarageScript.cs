using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The garage screen, reached from the boat shop. Each time it opens it builds the harbour afresh
/// and lists for the chooser the boats the player owns, each once, so the garage never hands out a
/// boat the shop has not sold; berths the owned boats leave empty hold the card for the shop, whose
/// control leads there while it is on display. The harbour's camera shows the scene while the
/// garage is open.
/// </summary>
public sealed class GarageScript : Behaviour
{
    const string Owned = "unlocked";

    /// <summary>The harbour with its camera and the chooser.</summary>
    public Prefab garageSet = null!;
    /// <summary>Every boat the garage can show, in the shop's order.</summary>
    public Prefab[] garageBoats = [];
    /// <summary>What stands in a berth no owned boat fills.</summary>
    public Prefab moreBoatsCard = null!;
    /// <summary>The control that sails the boat on display, and the one that goes to the shop in its place while the card is on display.</summary>
    public GameObject useButton = null!;
    public GameObject moreBoatsButton = null!;
    public GameObject shopPanel = null!;
    public IShopView GMScript = null!;

    GameObject? set;
    BoatShopScript? chooser;
    Camera? gameCamera;

    /// <summary>Bound to the shop's garage control: the shop gives way to the garage.</summary>
    public void Open()
    {
        var boats = OwnedBoats();
        if (boats.Length == 0)
        {
            Log.Warning("garage: the player owns none of its boats; it stays closed");
            return;
        }
        gameCamera = Scene.MainCamera;
        set = Instantiate(garageSet);
        chooser = set.GetComponentInChildren<BoatShopScript>()!;
        chooser.BoatPrefabs = boats;
        chooser.GMScript = GMScript;
        if (gameCamera != null) gameCamera.Enabled = false;
        shopPanel.SetActive(false);
        GameObject.SetActive(true);
    }

    public void next() => chooser?.next();

    public void previous() => chooser?.previous();

    /// <summary>True while the card for the shop stands on display, not a boat.</summary>
    public bool ShowingMoreBoats => chooser != null && chooser.OnDisplay == moreBoatsCard;

    /// <summary>Sails the boat on display; the controller goes home with it, and the garage closes. The card is no boat to sail: it leads to the shop.</summary>
    public void useThisBoat()
    {
        if (ShowingMoreBoats)
        {
            Back();
            return;
        }
        chooser?.useThisBoat();
        Close();
    }

    /// <summary>Back to the shop.</summary>
    public void Back()
    {
        Close();
        shopPanel.SetActive(true);
    }

    /// <summary>Escape leaves the garage for home, as it leaves the shop.</summary>
    protected override void Update()
    {
        bool card = ShowingMoreBoats;
        if (useButton.ActiveSelf == card) useButton.SetActive(!card);
        if (moreBoatsButton.ActiveSelf != card) moreBoatsButton.SetActive(card);
        if (!Input.GetKeyDown(Key.Escape)) return;
        Close();
        GMScript.OpenShop();
        GMScript.playButton();
    }

    void Close()
    {
        if (set.Exists())
        {
            // Out of the scene's cameras now, not at the end of the frame.
            set!.SetActive(false);
            Destroy(set);
        }
        set = null;
        chooser = null;
        if (gameCamera != null) gameCamera.Enabled = true;
        GameObject.SetActive(false);
    }

    // Every berth in view holds a different entry: fewer boats than berths leave cards between the last and the first.
    Prefab[] OwnedBoats()
    {
        var owned = garageBoats.Where(b => Store.GetString(b.Name, "locked") == Owned).ToList();
        if (owned.Count == 0) return [];
        while (owned.Count < BoatShopScript.Berths) owned.Add(moreBoatsCard);
        return owned.ToArray();
    }
}
