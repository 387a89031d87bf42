namespace Plumeway.Platform;

/// <summary>The game's entry into an engine: registers scenes, templates and resources before the first scene loads.</summary>
public interface IGameModule
{
    void Configure(Engine engine);
}
