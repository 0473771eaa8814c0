using System.Collections.Immutable;

namespace Tidewake.Engine.UI;

/// <summary>
/// A picture made of filled primitives, drawn in order into the largest square centred in an image's
/// rectangle, so it stays sharp at any size. Built once and shared by every image that shows it.
/// </summary>
public sealed class VectorIcon
{
    public VectorIcon(string name, params IconPart[] parts)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException($"icon '{name}' has no parts", nameof(parts));
        Name = name;
        Parts = [.. parts];
    }

    public string Name { get; }
    public ImmutableArray<IconPart> Parts { get; }

    public override string ToString() => Name;
}
