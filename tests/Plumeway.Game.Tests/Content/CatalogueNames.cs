using System.Text.Json;

namespace Plumeway.Game.Tests.Content;

/// <summary>
/// The names the catalogue seed gives its characters, skins, bullets, icons and power-ups: the keys the catalogue
/// looks its content up by. Read from the one seed file the backend serves, so the art is checked against the real list.
/// </summary>
public sealed class CatalogueNames
{
    private const string SeedPath = "src/Plumeway.Records/Seed/catalogue.json";

    public CatalogueNames()
    {
        using var stream = File.OpenRead(FindSeed());
        using var seed = JsonDocument.Parse(stream);
        var root = seed.RootElement;
        Characters = Strings(root, "Characters", "Name");
        Skins = Strings(root, "CharacterSkins", "Name");
        Bullets = Strings(root, "PlayerBullets", "BulletString");
        Icons = Strings(root, "PlayerIcons", "IconString");
        Powerups = Strings(root, "Powerups", "Name");
    }

    public IReadOnlyList<string> Characters { get; }
    public IReadOnlyList<string> Skins { get; }
    public IReadOnlyList<string> Bullets { get; }
    public IReadOnlyList<string> Icons { get; }
    public IReadOnlyList<string> Powerups { get; }

    private static List<string> Strings(JsonElement root, string list, string member)
    {
        var names = new List<string>();
        foreach (var record in root.GetProperty(list).EnumerateArray())
        {
            names.Add(record.GetProperty(member).GetString() ?? throw new InvalidDataException($"A record of {list} has no {member}."));
        }
        return names;
    }

    private static string FindSeed()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Plumeway.sln")))
            {
                var seed = Path.Combine(dir.FullName, SeedPath);
                return File.Exists(seed)
                    ? seed
                    : throw new FileNotFoundException($"The catalogue seed {SeedPath} is not in this checkout; the art is named after it.", seed);
            }
        }
        throw new DirectoryNotFoundException("Could not find the repository root (Plumeway.sln) above " + AppContext.BaseDirectory);
    }
}
