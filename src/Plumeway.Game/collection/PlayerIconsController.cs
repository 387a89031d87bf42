using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>The player icons of the catalogue with their sprites.</summary>
public sealed class PlayerIconsController : Component
{
    // Configured with the content.
    public List<Sprite> iconSprite = new();

    // Derived by the build.
    public List<PlayerIconObject> playerIcons = new();

    public static PlayerIconsController Instance => Singleton<PlayerIconsController>.Instance;

    public void BuildIconList(List<PlayerIcon> dbIcons)
    {
        ArgumentNullException.ThrowIfNull(dbIcons);
        for (var i = 0; i < dbIcons.Count; i++)
        {
            if (dbIcons[i] is { } record)
            {
                playerIcons.Add(new PlayerIconObject(record) { playerIconSprite = GetSpriteByName(record.IconString) });
            }
        }
    }

    public PlayerIconObject? GetIconObjectByID(int id)
    {
        for (var i = 0; i < playerIcons.Count; i++)
        {
            if (playerIcons[i].icon.PlayerIconID == id)
            {
                return playerIcons[i];
            }
        }
        return null;
    }

    /// <summary>The sprite of the icon with this id; none when no icon has the id or its icon has no sprite.</summary>
    public Sprite? GetSpriteByID(int id) => GetIconObjectByID(id)?.playerIconSprite;

    public Sprite? GetSpriteByName(string? sprName) => NameMatch.FirstSprite(iconSprite, sprName);
}
