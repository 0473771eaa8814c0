using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The garage screen, reached from the boat shop. Each time it opens it builds the harbour afresh
/// and lists for the chooser the boats the player owns, at least three entries (the owned boats
/// again when fewer are owned), so the garage never hands out a boat the shop has not sold. The
/// harbour's camera shows the scene while the garage is open.
/// </summary>
public sealed class GarageScript : Behaviour
{
    const string Owned = "unlocked";

    /// <summary>The harbour with its camera and the chooser.</summary>
    public Prefab garageSet = null!;
    /// <summary>Every boat the garage can show, in the shop's order.</summary>
    public Prefab[] garageBoats = [];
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

    /// <summary>Sails the boat on display; the controller goes home with it, and the garage closes.</summary>
    public void useThisBoat()
    {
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

    Prefab[] OwnedBoats()
    {
        var owned = garageBoats.Where(b => Store.GetString(b.Name, "locked") == Owned).ToArray();
        if (owned.Length == 0) return owned;
        var list = new List<Prefab>(owned);
        while (list.Count < ShopContent.MinimumBoats) list.AddRange(owned);
        return list.ToArray();
    }
}
