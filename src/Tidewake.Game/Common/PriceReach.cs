using Tidewake.Engine;

namespace Tidewake.Game.Common;

/// <summary>
/// A control that pays from a balance, shown against what the player holds: in its own colour when
/// the balance covers the price, greyed with how much is missing under it when it falls short, and
/// a short note in that place when it is pressed anyway, so a press that does nothing says why.
/// Built by <see cref="UiBuilder.PriceReach"/>.
/// </summary>
public sealed class PriceReach : Behaviour
{
    public Image Face = null!;
    public Color AffordableColor;
    public Text Missing = null!;
    public Text NoteWords = null!;
    public GameObject Note = null!;
    public Animation NoteShowing = null!;
    bool _short;

    /// <summary>Shows the price against the balance; true when the balance covers it.</summary>
    public bool Show(int balance, int price, Currency currency)
    {
        _short = balance < price;
        Face.Color = _short ? UiLook.Unavailable : AffordableColor;
        if (_short)
        {
            int missing = price - balance;
            Missing.SetNumber(missing, null, "Need ", (currency, missing) switch
            {
                (Currency.Coins, 1) => " more coin",
                (Currency.Coins, _) => " more coins",
                (_, 1) => " more diamond",
                _ => " more diamonds",
            });
            NoteWords.Content = currency == Currency.Coins ? "Not enough coins" : "Not enough diamonds";
        }
        KeepMissingInView();
        return !_short;
    }

    /// <summary>Nothing to pay (the boat is owned): the control in its own colour.</summary>
    public void ShowPaid()
    {
        _short = false;
        Face.Color = AffordableColor;
        KeepMissingInView();
    }

    /// <summary>A press the balance does not cover: the note says so for a moment.</summary>
    public void Refuse() => NoteShowing.Play();

    protected override void Update() => KeepMissingInView();

    // The note takes the missing amount's place while it shows.
    void KeepMissingInView()
    {
        bool shown = _short && !Note.ActiveSelf;
        if (Missing.GameObject.ActiveSelf != shown) Missing.GameObject.SetActive(shown);
    }
}
