namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The window tests: they take turns on the one <see cref="SharedWindow"/>.</summary>
[CollectionDefinition(Name)]
public sealed class SharedWindowCollection : ICollectionFixture<SharedWindow>
{
    public const string Name = "Shared window";
}
