using Plumeway.Game;
using Plumeway.Platform;

namespace Plumeway.Desktop;

/// <summary>Loads the scene asked for on the command line, or the game's first scene.</summary>
internal static class GameStart
{
    public static bool TryLoadFirstScene(Engine engine, string? requested, out string? error)
    {
        var name = requested ?? PlumewayGame.FirstScene;
        if (!engine.Scenes.IsRegistered(name))
        {
            error = $"no scene named '{name}'.";
            return false;
        }
        engine.Scenes.Load(name);
        error = null;
        return true;
    }
}
