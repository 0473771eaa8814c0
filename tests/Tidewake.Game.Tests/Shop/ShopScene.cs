using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Shop;

/// <summary>The main scene with the shop open, and what the carousel shows, slot by slot.</summary>
sealed class ShopScene
{
    ShopScene(MainSceneHarness game) => Game = game;

    public MainSceneHarness Game { get; }
    public BoatShopScrollScript Carousel => Game.Gm.boatShopScript;

    /// <summary>Launches, lets the test author the carousel before its start step, then opens the shop through its control.</summary>
    public static ShopScene Open(MemoryStore? store = null, Action<BoatShopScrollScript>? author = null)
    {
        var game = MainSceneHarness.Launch(store);
        author?.Invoke(game.Gm.boatShopScript);
        game.Click("ShopButton");
        game.Step();
        return new ShopScene(game);
    }

    /// <summary>The live items left to right.</summary>
    public List<GameObject> Items =>
        Game.Get("BoatShopGroup").Transform.Children.Select(c => c.GameObject)
            .Where(o => !o.IsDestroyed && o.GetComponent<Image>() != null)
            .OrderBy(o => o.Transform.LocalPosition.X).ToList();

    public string[] Names => Items.Select(i => i.Name).ToArray();

    public GameObject Middle => Items[2];

    public string PriceTag => Game.TextOf("PriceTag");

    public Color TintOf(GameObject item) => item.GetComponent<Image>()!.Color;

    public bool IsOwnedTint(GameObject item) => TintOf(item) == Carousel.purchasedColor;

    /// <summary>Presses a control and lets frames run until the slide it started has ended.</summary>
    public void Slide(string button)
    {
        Game.Click(button);
        int frames = (int)MathF.Ceiling(Carousel.transitionTime / Game.Host.FrameTime) + 2;
        Game.Step(frames);
    }

    public float ScaleOf(GameObject item) => item.Transform.LocalScale.X;

    public Vector3 PositionOf(GameObject item) => item.Transform.LocalPosition;
}
