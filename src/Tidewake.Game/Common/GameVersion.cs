using System.Reflection;

namespace Tidewake.Game.Common;

/// <summary>The version this build was made as, from the one version the build sets for every project.</summary>
public static class GameVersion
{
    public static readonly string Text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
