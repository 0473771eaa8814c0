using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Templates;

/// <summary>What the coin and diamond fly-in icons share: a small picture that pops out and flies to its counter.</summary>
static class RewardIcon
{
    public static GameObject Build(Scene scene, string name, VectorIcon picture, Color color, ItemType itemType, AudioClip appear, AudioClip arrive)
    {
        var root = new GameObject(scene, name);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(90f, 90f);
        var image = root.AddComponent<Image>();
        image.Icon = picture;
        image.Color = color;
        image.RaycastTarget = false;

        var icon = root.AddComponent<DiamondUIScript>();
        icon.itemType = itemType;
        icon.TransTime = 0.35f;
        icon.Time2 = 0.6f;
        icon.randomPopRange = 8f;
        icon.randomTransTime = new Vector2(0.25f, 0.6f);
        icon.Ac1 = appear;
        icon.Ac2 = arrive;
        return root;
    }
}
