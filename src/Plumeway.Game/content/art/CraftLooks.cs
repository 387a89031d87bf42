namespace Plumeway.Game.Content;

/// <summary>The five airframes; each character flies one, and its skins repaint it.</summary>
internal enum Airframe : byte
{
    /// <summary>A stubby propeller biplane.</summary>
    Biplane,
    /// <summary>A swept jet with a flaming nozzle.</summary>
    Jet,
    /// <summary>A riveted boiler under a rotor, pilot behind a porthole.</summary>
    Contraption,
    /// <summary>A carrot rocket ridden by a bunny.</summary>
    Carrot,
    /// <summary>A faceted crystal glider that glows.</summary>
    Crystal,
}

/// <summary>What a skin paints on its airframe.</summary>
internal enum Decal : byte
{
    None,
    Rivets,
    Speckles,
    Stars,
    Flowers,
    Zigzag,
    Bands,
}

/// <summary>One skin's paint: body, wings (or fins), trim, the pilot's helmet and scarf, and a decal.</summary>
internal sealed record CraftLook(
    Airframe Frame,
    string BodyTop,
    string BodyBottom,
    string WingTop,
    string WingBottom,
    string Trim,
    string Helmet,
    string Scarf,
    Decal Decal,
    string DecalColour,
    bool BunnyPilot = false);

/// <summary>The skins of the catalogue by Name, and the airframe each character flies.</summary>
internal static class CraftLooks
{
    public static readonly IReadOnlyDictionary<string, Airframe> Characters = new Dictionary<string, Airframe>(StringComparer.Ordinal)
    {
        ["Pip"] = Airframe.Biplane,
        ["Juno"] = Airframe.Jet,
        ["Rivet"] = Airframe.Contraption,
        ["Bunny"] = Airframe.Carrot,
        ["Aurora"] = Airframe.Crystal,
    };

    /// <summary>Skins in catalogue order; the first of each character is also its portrait's paint.</summary>
    public static readonly IReadOnlyList<(string Name, CraftLook Look)> Skins =
    [
        ("Pip_Classic", new(Airframe.Biplane, "#FF8466", "#C23A2A", "#FFD45C", "#E89B1C", "#FFE8D6", "#8A5A3C", "#F4F1E8", Decal.None, "#7A221B")),
        ("Pip_Copper", new(Airframe.Biplane, "#F4AE78", "#9C4F23", "#7DEBD8", "#1E8C86", "#4A2616", "#5B3A26", "#2FB5A8", Decal.Rivets, "#5E2A10")),
        ("Juno_Classic", new(Airframe.Jet, "#7FD0FF", "#2463B8", "#F4F7FF", "#A9B8D6", "#FFB13B", "#F2F2F2", "#FF5A5A", Decal.None, "#FFFFFF")),
        ("Juno_Midnight", new(Airframe.Jet, "#5A5FB8", "#1C1A45", "#B28CFF", "#5B3AA8", "#FF6BD6", "#2B2A55", "#B28CFF", Decal.Stars, "#FFF3B0")),
        ("Rivet_Classic", new(Airframe.Contraption, "#FFD98A", "#B07A1E", "#C9763A", "#7A3E16", "#7A3E16", "#6B4A3A", "#D9472F", Decal.Bands, "#8C4A1A")),
        ("Rivet_Chrome", new(Airframe.Contraption, "#F4F8FC", "#7F8CA0", "#6FA8FF", "#2F5FB8", "#3E4A5E", "#3E4A5E", "#6FA8FF", Decal.Bands, "#2F5FB8")),
        ("Bunny_Classic", new(Airframe.Carrot, "#FFB15C", "#E0601A", "#7FE36B", "#2E9E3A", "#B84A10", "#FFFFFF", "#FF8FB8", Decal.Bands, "#C45012", BunnyPilot: true)),
        ("Bunny_Pastel", new(Airframe.Carrot, "#FFD0E6", "#E27AAE", "#B8F5D2", "#4DBF8A", "#9E4A8C", "#FFF6E0", "#B89CFF", Decal.Zigzag, "#B89CFF", BunnyPilot: true)),
        ("Aurora_Classic", new(Airframe.Crystal, "#D6FFFB", "#23A6C9", "#D9B8FF", "#7A4CD9", "#5CF2FF", "#E8E4FF", "#5CF2FF", Decal.None, "#FFFFFF")),
        ("Aurora_Solar", new(Airframe.Crystal, "#FFF4B8", "#F08A1C", "#FFB0A0", "#D9362F", "#FFE066", "#FFF0D8", "#FF7A3C", Decal.None, "#FFFFFF")),
        ("Pip_Eggshell", new(Airframe.Biplane, "#FFFDF4", "#E6D6B8", "#D2BCFF", "#9A7AE0", "#8FD8FF", "#FFB8D9", "#8FD8FF", Decal.Speckles, "#FF9EC8")),
        ("Juno_Springtide", new(Airframe.Jet, "#B4F5BC", "#3FA865", "#FFC2DC", "#E27AAE", "#FFE066", "#FFF6E0", "#FFE066", Decal.Flowers, "#FFFFFF")),
    ];

    public static CraftLook LookOf(string skinName)
    {
        foreach (var (name, look) in Skins)
        {
            if (name == skinName)
            {
                return look;
            }
        }
        throw new KeyNotFoundException($"No craft look is drawn for the skin '{skinName}'.");
    }
}
