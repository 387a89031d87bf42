/*
 * Names the sorting layers that sprites and particles refer to by string, and fixes their drawing
 * order in one array.
 */
namespace Plumeway.Game.Content.Level;

/// <summary>The level's sorting layers, back to front.</summary>
internal static class LevelLayers
{
    public const string Backdrop = "Backdrop";
    public const string Far = "FarRock";
    public const string Mid = "MidRock";
    public const string Lights = "Lights";
    public const string Near = "NearRock";
    public const string Creatures = "Creatures";
    public const string Ground = "GroundStrip";
    public const string Hazards = "Hazards";
    public const string Pickups = "Pickups";
    public const string Enemies = "Enemies";
    public const string Craft = "Craft";
    public const string Effects = "Effects";

    /// <summary>
    /// Position in this array sets the depth, not the order of the constants, so a new layer must
    /// be added here too. "Default" has no constant and sits between the creatures and the ground
    /// strip.
    /// </summary>
    public static readonly string[] BackToFront = [Backdrop, Far, Mid, Lights, Near, Creatures, "Default", Ground, Hazards, Pickups, Enemies, Craft, Effects];
}
