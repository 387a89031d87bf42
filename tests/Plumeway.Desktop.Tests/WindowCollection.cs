namespace Plumeway.Desktop.Tests;

/// <summary>Raylib keeps one global window and GL context: tests that open it, or run the game, never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
