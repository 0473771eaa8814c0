using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>
/// The boats as the shop shows them, one template per boat named like its model ("boat0" first): a
/// card with the boat's 3D model and its name for the carousel, and the boat afloat for the garage.
/// </summary>
public static class ShopBoatTemplates
{
    public const float ItemSize = 560f;

    /// <summary>The card of a boat not owned yet; an owned boat's card takes the shop's owned tint.</summary>
    public static readonly Color ItemColor = Color.Hex("#E4F1FB").WithAlpha(0.96f);

    /// <summary>Turned to show bow and side together, as a boat is shown off.</summary>
    const float ShowYaw = 215f;

    static readonly string[] Names = ["Speedboat", "Trawler", "Kayak", "Catamaran", "Tug", "Yacht", "Paddle steamer", "Galleon"];

    public static Prefab[] CarouselItems { get; } = Enumerable.Range(0, GameMeshes.BoatCount).Select(CarouselItem).ToArray();

    public static Prefab[] GarageBoats { get; } = Enumerable.Range(0, GameMeshes.BoatCount).Select(GarageBoat).ToArray();

    static string NameOf(int number) => BoatPrice.NamePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card's image carries the tint; its first child is the model that spins in the middle slot.</summary>
    static Prefab CarouselItem(int number) => new(NameOf(number), scene =>
    {
        var item = new GameObject(scene, NameOf(number));
        Place.Center(0, 0, ItemSize, ItemSize).ApplyTo(item.AddComponent<RectTransform>());
        var card = item.AddComponent<Image>();
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 56f;
        card.Color = ItemColor;
        card.Shadow = true;
        card.RaycastTarget = false;

        var ui = new UiBuilder(scene);
        var model = ui.Group("Model", item.Transform, Place.FromTop(10, ItemSize - 30, ItemSize - 120)).AddComponent<UiModel>();
        model.Mesh = GameMeshes.Hull(number);
        model.ViewPitch = 22f;
        model.Transform.LocalEulerAngles = new Vector3(0f, ShowYaw, 0f);
        ui.Label("BoatName", item.Transform, Place.Pin(0.5f, 0f, 0, 30, ItemSize - 40, 80), Names[number], UiLook.BodySize, UiLook.Ink);
        return item;
    });

    /// <summary>A boat afloat, rocking gently on the swell.</summary>
    static Prefab GarageBoat(int number) => new(NameOf(number), scene =>
    {
        var boat = new GameObject(scene, NameOf(number));
        var model = new GameObject(scene, "Model", boat.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        model.AddComponent<MeshRenderer>().Mesh = GameMeshes.Hull(number);
        var bob = model.AddComponent<WaterBob>();
        bob.height = 0.06f;
        bob.period = 2.4f;
        return boat;
    });
}
