namespace Tidewake.Game.Content.UI;

/// <summary>
/// Stacks elements down a card, each a gap below the bottom of the one before, so a new control
/// pushes the ones under it down instead of every offset below it being shifted by hand.
/// </summary>
public sealed class Column(float top, float spacing)
{
    /// <summary>How far below the card's top the stack reaches: the bottom edge of its last element.</summary>
    public float Bottom { get; private set; } = top;

    /// <summary>
    /// The next element's place, centred across the card; a gap of its own, in place of the column's
    /// spacing, sets it apart from the one above.
    /// </summary>
    public Place Next(float width, float height, float? gap = null) => Place.FromTop(Row(height, gap), width, height);

    /// <summary>Room for a row of elements side by side; gives the row's top edge.</summary>
    public float Row(float height, float? gap = null)
    {
        float rowTop = Bottom + (gap ?? spacing);
        Bottom = rowTop + height;
        return rowTop;
    }
}
