using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Steps through How to play's cards, one shown at a time: Next and Back (or the right and left
/// arrows) move along, the dots mark the card shown, and Next on the last card puts the panel away.
/// Every opening starts at the first card. Escape and the close control close it at any card.
/// </summary>
public sealed class HowToPlayCards : Behaviour
{
    public GameObject[] cards = [];
    public Image[] dots = [];
    public GameObject backButton = null!;
    public Text nextCaption = null!;
    public string nextWords = "";
    /// <summary>Next's caption on the last card, where it closes the panel.</summary>
    public string doneWords = "";
    public Color shownDot;
    public Color otherDot;

    /// <summary>The card on show, from 0.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable() => Show(0);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) && Shown < cards.Length - 1) Show(Shown + 1);
        else if (Input.GetKeyDown(Key.Left)) Back();
    }

    public void Next()
    {
        if (Shown < cards.Length - 1) Show(Shown + 1);
        else GameObject.SetActive(false);
    }

    public void Back()
    {
        if (Shown > 0) Show(Shown - 1);
    }

    void Show(int card)
    {
        Shown = card;
        for (int i = 0; i < cards.Length; i++) cards[i].SetActive(i == card);
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i == card ? shownDot : otherDot;
        backButton.SetActive(card > 0);
        nextCaption.Content = card == cards.Length - 1 ? doneWords : nextWords;
    }
}
