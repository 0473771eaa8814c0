using System.Numerics;
using System.Reflection;
using System.Xml.Linq;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Content;

public class GameIconsTests
{
    public static TheoryData<string> IconNames => new(typeof(GameIcons)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(VectorIcon))
        .Select(f => f.Name));

    static VectorIcon Icon(string name) => (VectorIcon)typeof(GameIcons).GetField(name)!.GetValue(null)!;

    /// <summary>A part's reach: its points, widened by a stroke's half width or a circle's radius (rings as whole circles).</summary>
    static (Vector2 Min, Vector2 Max) Reach(IconPart part) => part switch
    {
        IconTriangle t => (Vector2.Min(t.A, Vector2.Min(t.B, t.C)), Vector2.Max(t.A, Vector2.Max(t.B, t.C))),
        IconRectangle r => (r.Min, r.Max),
        IconCircle c => (c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius)),
        IconRing r => (r.Center - new Vector2(r.OuterRadius), r.Center + new Vector2(r.OuterRadius)),
        IconStroke s => (Vector2.Min(s.From, s.To) - new Vector2(s.Thickness / 2f), Vector2.Max(s.From, s.To) + new Vector2(s.Thickness / 2f)),
        _ => throw new ArgumentException($"no reach for {part}"),
    };

    /// <summary>A part outside the unit square would spill over the image's rectangle; an icon of detail only would cast no shadow.</summary>
    [Theory, MemberData(nameof(IconNames))]
    public void Icon_stays_in_its_square_and_has_a_silhouette(string name)
    {
        var icon = Icon(name);
        Assert.Equal(name, icon.Name);
        foreach (var part in icon.Parts)
        {
            var (min, max) = Reach(part);
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= 1f && max.Y <= 1f, $"{name}: {part} reaches {min}..{max}");
        }
        Assert.Contains(icon.Parts, part => !part.Detail);
    }

    /// <summary>Every icon can be written for the desktop, one well-formed shape per part.</summary>
    [Theory, MemberData(nameof(IconNames))]
    public void Icon_has_an_svg_form_with_a_shape_per_part(string name)
    {
        var svg = XDocument.Parse(IconSvg.Write(Icon(name), 64));
        Assert.Equal(Icon(name).Parts.Length, svg.Root!.Elements().Count());
    }

    /// <summary>The release archives' icon files are drawn from the mark, so a changed mark must be exported again.</summary>
    [Fact]
    public void The_packaged_icon_is_the_games_mark()
    {
        string packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "tidewake.svg"));
        Assert.True(packaged == IconSvg.Write(GameIcons.Mark, 256),
            "packaging/icons is older than the mark: xvfb-run -a dotnet run --project tools/Tidewake.IconExport -- packaging/icons");
    }
}
