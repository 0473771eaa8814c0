using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// The boat shop's carousel: five slots with the middle boat full size and spinning, eased slides
/// that wrap round the boat list, the middle boat's price (or "PLAY" when owned), the owned tint on
/// every item of an owned boat, buying the middle boat and choosing it as the player's boat.
/// Items are made from the boat templates and placed under this object's parent.
/// </summary>
public sealed class BoatShopScrollScript : Behaviour
{
    const string Owned = "unlocked";

    /// <summary>Authored as a placeholder that marks the middle slot; from the start step on, the item in the middle.</summary>
    public GameObject? CurrentDisplayBoat;
    public float distanceBetweenEachDisplay;
    public float sideBoatScale;
    Vector3 sideScale;
    /// <summary>Degrees per second the middle boat's model turns.</summary>
    public float rotationSpeed;
    public float transitionTime;
    float tempTransitionTime;
    public Prefab[] boatsList = [];
    public Color purchasedColor;
    /// <summary>Boat Price According to Their Index Number (c = coin, d = diamond).</summary>
    public string[] boatPrice = [];
    int currentBoatNum;
    public Text priceTag = null!;
    /// <summary>The buying control's price against the balance it is paid from.</summary>
    public PriceReach price = null!;
    public GameObject diamondImg = null!;
    public GameObject coinImg = null!;
    Vector3 FarLeftPosition;
    Vector3 LeftPosition;
    Vector3 MidPosition;
    Vector3 RightPosition;
    Vector3 FarRightPosition;
    GameObject FarLeftDisplayBoat = null!;
    GameObject LeftDisplayBoat = null!;
    GameObject RightDisplayBoat = null!;
    GameObject FarRightDisplayBoat = null!;
    bool nextBool;
    bool previousBool;
    float timer;
    public IShopView GMScript = null!;

    protected override void Start()
    {
        tempTransitionTime = transitionTime;
        sideScale = new Vector3(sideBoatScale);

        MidPosition = CurrentDisplayBoat!.Transform.LocalPosition;
        float d = distanceBetweenEachDisplay;
        FarLeftPosition = MidPosition + new Vector3(-2f * d, 0f, 0f);
        LeftPosition = MidPosition + new Vector3(-d, 0f, 0f);
        RightPosition = MidPosition + new Vector3(d, 0f, 0f);
        FarRightPosition = MidPosition + new Vector3(2f * d, 0f, 0f);
        if (CurrentDisplayBoat.Exists()) Destroy(CurrentDisplayBoat);

        int n = boatsList.Length;
        CurrentDisplayBoat = PlaceItem(0, MidPosition, side: false);
        FarLeftDisplayBoat = PlaceItem(n - 2, FarLeftPosition);
        LeftDisplayBoat = PlaceItem(n - 1, LeftPosition);
        RightDisplayBoat = PlaceItem(1, RightPosition);
        FarRightDisplayBoat = PlaceItem(2, FarRightPosition);
        updateBoatPrice();
    }

    // The balances may have moved since the shop last showed (a run won, a diamond claimed).
    protected override void OnEnable()
    {
        if (FarLeftDisplayBoat != null) updateBoatPrice();
    }

    protected override void Update()
    {
        CurrentDisplayBoat!.Transform.GetChild(0).RotateLocal(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
        if (nextBool) NextStep();
        else if (previousBool) PreviousStep();
    }

    /// <summary>Slides towards the next boat; pressed again during that slide, it halves the time the slide has left.</summary>
    public void goNext()
    {
        if (nextBool && !previousBool) tempTransitionTime *= 0.5f;
        else if (!nextBool && !previousBool) nextBool = true;
    }

    public void goPrevious()
    {
        if (previousBool && !nextBool) tempTransitionTime *= 0.5f;
        else if (!nextBool && !previousBool) previousBool = true;
    }

    /// <summary>Sails the middle boat when it is owned; otherwise buys it when the balance covers its price.</summary>
    public void useThisBoat()
    {
        if (timer != 0f) return;
        string name = boatsList[currentBoatNum].Name;
        if (IsOwned(currentBoatNum))
        {
            Store.SetString(StoredKeys.Boat, name);
            GMScript.switchBoat();
            return;
        }

        string entry = PriceEntry(currentBoatNum);
        var currency = BoatPrice.CurrencyOf(entry);
        if (currency == Currency.None || !BoatPrice.TryReadAmount(entry, out int price)) return;
        var (counter, animation) = currency == Currency.Coins
            ? (GMScript.coinNumText, GMScript.coinAnimation)
            : (GMScript.diamondNumText, GMScript.diamondAnimation);
        string key = BoatPrice.BalanceKey(currency);
        int balance = Store.GetInt(key, 0);
        if (balance < price)
        {
            this.price.Refuse();
            return;
        }

        GMScript.SetBalance(key, balance - price, counter, animation);
        Store.SetString(name, Owned);
        GMScript.unlockSound();
        updateBoatPrice();
    }

    void NextStep()
    {
        Advance();
        Slide(LeftDisplayBoat, LeftPosition.X, FarLeftPosition.X);
        Slide(CurrentDisplayBoat!, MidPosition.X, LeftPosition.X, 1f, sideBoatScale);
        Slide(RightDisplayBoat, RightPosition.X, MidPosition.X, sideBoatScale, 1f);
        Slide(FarRightDisplayBoat, FarRightPosition.X, RightPosition.X);
        if (timer != 1f) return;

        currentBoatNum = Carousel.Wrap(currentBoatNum, 1, boatsList.Length);
        Destroy(FarLeftDisplayBoat);
        (FarLeftDisplayBoat, LeftDisplayBoat, CurrentDisplayBoat, RightDisplayBoat) = (LeftDisplayBoat, CurrentDisplayBoat!, RightDisplayBoat, FarRightDisplayBoat);
        FarRightDisplayBoat = PlaceItem(Carousel.Wrap(currentBoatNum, 2, boatsList.Length), FarRightPosition);
        EndStep();
    }

    void PreviousStep()
    {
        Advance();
        Slide(FarLeftDisplayBoat, FarLeftPosition.X, LeftPosition.X);
        Slide(LeftDisplayBoat, LeftPosition.X, MidPosition.X, sideBoatScale, 1f);
        Slide(CurrentDisplayBoat!, MidPosition.X, RightPosition.X, 1f, sideBoatScale);
        Slide(RightDisplayBoat, RightPosition.X, FarRightPosition.X);
        if (timer != 1f) return;

        currentBoatNum = Carousel.Wrap(currentBoatNum, -1, boatsList.Length);
        Destroy(FarRightDisplayBoat);
        (FarRightDisplayBoat, RightDisplayBoat, CurrentDisplayBoat, LeftDisplayBoat) = (RightDisplayBoat, CurrentDisplayBoat!, LeftDisplayBoat, FarLeftDisplayBoat);
        FarLeftDisplayBoat = PlaceItem(Carousel.Wrap(currentBoatNum, -2, boatsList.Length), FarLeftPosition);
        EndStep();
    }

    void Advance() => timer = Math.Clamp(timer + Time.DeltaTime / tempTransitionTime, 0f, 1f);

    void EndStep()
    {
        updateBoatPrice();
        timer = 0f;
        nextBool = false;
        previousBool = false;
        tempTransitionTime = transitionTime;
    }

    /// <summary>Moves an item along the row for this progress; y and z stay, a scale given is eased too.</summary>
    void Slide(GameObject item, float fromX, float toX, float fromScale = float.NaN, float toScale = float.NaN)
    {
        var transform = item.Transform;
        var local = transform.LocalPosition;
        transform.LocalPosition = local with { X = Easing.EaseOutQuad(fromX, toX, timer) };
        if (!float.IsNaN(fromScale)) transform.LocalScale = new Vector3(Easing.EaseOutQuad(fromScale, toScale, timer));
    }

    /// <summary>An item made upright at a slot, in this object's parent's frame; side items are shrunk.</summary>
    GameObject PlaceItem(int index, Vector3 slot, bool side = true)
    {
        var item = Instantiate(boatsList[index], slot, Quaternion.Identity);
        item.Transform.SetParent(Transform.Parent, keepWorldPlacement: false);
        if (side) item.Transform.LocalScale = sideScale;
        return item;
    }

    void updateBoatPrice()
    {
        if (IsOwned(currentBoatNum))
        {
            priceTag.Content = "PLAY";
            price.ShowPaid();
            diamondImg.SetActive(false);
            coinImg.SetActive(false);
            Tint(CurrentDisplayBoat!);
        }
        else
        {
            string entry = PriceEntry(currentBoatNum);
            var currency = BoatPrice.CurrencyOf(entry);
            if (currency != Currency.None && BoatPrice.TryReadAmount(entry, out int amount))
            {
                CounterFormat.Show(priceTag, amount);
                price.Show(Store.GetInt(BoatPrice.BalanceKey(currency), 0), amount, currency);
                diamondImg.SetActive(currency == Currency.Diamonds);
                coinImg.SetActive(currency == Currency.Coins);
            }
        }

        int n = boatsList.Length;
        if (IsOwned(Carousel.Wrap(currentBoatNum, 1, n))) Tint(RightDisplayBoat);
        if (IsOwned(Carousel.Wrap(currentBoatNum, 2, n))) Tint(FarRightDisplayBoat);
        if (IsOwned(Carousel.Wrap(currentBoatNum, -1, n))) Tint(LeftDisplayBoat);
        if (IsOwned(Carousel.Wrap(currentBoatNum, -2, n))) Tint(FarLeftDisplayBoat);
    }

    bool IsOwned(int index) => Store.GetString(boatsList[index].Name, StoredKeys.Locked) == Owned;

    /// <summary>The price entry of a boat, found by the number in its name; the scene's check made sure it exists.</summary>
    string PriceEntry(int index)
    {
        BoatPrice.TryReadBoatNumber(boatsList[index].Name, out int number);
        return boatPrice[number];
    }

    void Tint(GameObject item) => item.GetComponent<Image>()!.Color = purchasedColor;
}
