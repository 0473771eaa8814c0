using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>The window's icon, drawn from the game's own vector shapes rather than loaded from a file.</summary>
internal static class WindowIcon
{
    // Large enough for a task bar or a window switcher; the desktop scales it down for a title bar.
    public const int Size = 128;

    public static void Apply(VectorIcon icon)
    {
        var image = Render(icon, Size);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>The icon in a square image of that many pixels, on a clear background; the caller unloads it.</summary>
    internal static Raylib_cs.Image Render(VectorIcon icon, int size)
    {
        var target = LoadRenderTexture(size, size);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Icon triangles come in either winding, as in the interface, and culling is still on before the
        // first frame; each renderer sets the culling it needs, so it is left off.
        DrawCalls.DisableBackfaceCulling();
        IconDrawer.Draw(icon, new Rectangle(0, 0, size, size), Color.White, mirrored: false, flat: false);
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        return image;
    }
}
