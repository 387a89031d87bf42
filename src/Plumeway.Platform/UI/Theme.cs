using Plumeway.Platform.Audio;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// The look of every widget in one place: a brass-and-paper palette, rounded cards, outline and shadow sizes and type sizes
/// (in reference pixels of the 1280×720 canvas). Screens never pick colours of their own; they pick roles from here, so
/// the whole interface can be re-tuned (or made high-contrast) by changing one object.
/// </summary>
public sealed class Theme
{
    /// <summary>The theme canvases use unless given another.</summary>
    public static Theme Default { get; } = new();

    // Palette: warm paper cards with dark ink, brass for actions, teal for secondary actions, a night tone for backdrops.
    public Color32 Ink { get; init; } = new(43, 29, 22);
    public Color32 InkSoft { get; init; } = new(95, 74, 58);
    public Color32 Paper { get; init; } = new(248, 237, 212);
    public Color32 PaperLight { get; init; } = new(255, 250, 238);
    public Color32 PaperShade { get; init; } = new(229, 208, 166);
    public Color32 Brass { get; init; } = new(214, 158, 58);
    public Color32 BrassLight { get; init; } = new(246, 206, 112);
    public Color32 BrassDark { get; init; } = new(140, 88, 30);
    public Color32 Teal { get; init; } = new(42, 128, 124);
    public Color32 TealLight { get; init; } = new(88, 178, 168);
    public Color32 TealDark { get; init; } = new(22, 78, 76);
    public Color32 Danger { get; init; } = new(196, 72, 50);
    public Color32 DangerLight { get; init; } = new(232, 120, 92);
    public Color32 DangerDark { get; init; } = new(120, 36, 24);
    public Color32 Success { get; init; } = new(82, 150, 64);
    public Color32 Night { get; init; } = new(30, 22, 44);
    public Color32 TextOnDark { get; init; } = new(255, 246, 226);
    public Color32 Disabled { get; init; } = new(178, 168, 152);
    public Color32 DisabledDark { get; init; } = new(122, 114, 102);
    /// <summary>Keyboard focus ring: bright and cool so it stands out against every warm tone.</summary>
    public Color32 Focus { get; init; } = new(48, 196, 255);
    public Color32 Shadow { get; init; } = new(0, 0, 0, 80);
    public Color32 Selection { get; init; } = new(42, 128, 124, 110);
    /// <summary>The dim laid over what a modal popup covers.</summary>
    public Color32 Backdrop { get; init; } = new(18, 12, 28, 170);

    // Shapes, in reference pixels.
    public float CardRadius { get; init; } = 22f;
    public float ButtonRadius { get; init; } = 16f;
    public float FieldRadius { get; init; } = 12f;
    public float OutlineWidth { get; init; } = 3f;
    public float ShadowOffset { get; init; } = 6f;
    /// <summary>How far a button's face stands above its darker lip; pressing pushes it down.</summary>
    public float ButtonDepth { get; init; } = 5f;
    public float FocusWidth { get; init; } = 4f;
    public float FocusGap { get; init; } = 4f;

    // Type sizes, in reference pixels: large enough to read from the sofa at 1280×720.
    public float TitleSize { get; init; } = 48f;
    public float HeadingSize { get; init; } = 34f;
    public float BodySize { get; init; } = 26f;
    public float SmallSize { get; init; } = 21f;
    public float ButtonTextSize { get; init; } = 28f;

    // Standard sizes of controls.
    public float ButtonHeight { get; init; } = 64f;
    public float FieldHeight { get; init; } = 56f;
    public float ToggleSize { get; init; } = 36f;
    public float SliderHeight { get; init; } = 40f;
    public float ScrollbarWidth { get; init; } = 12f;

    /// <summary>Played on every button and toggle click unless the widget has its own (null: silent).</summary>
    public SoundClip? ClickSound { get; set; }

    public float ClickVolume { get; set; } = 0.8f;

    /// <summary>The face, highlight and lip colours of a button of the given kind.</summary>
    public ButtonColors ColorsOf(ButtonKind kind) => kind switch
    {
        ButtonKind.Secondary => new ButtonColors(TealLight, Teal, TealDark, TextOnDark),
        ButtonKind.Danger => new ButtonColors(DangerLight, Danger, DangerDark, TextOnDark),
        ButtonKind.Quiet => new ButtonColors(PaperLight, Paper, PaperShade, Ink),
        _ => new ButtonColors(BrassLight, Brass, BrassDark, Ink),
    };
}

/// <summary>What a button is for, which picks its colours.</summary>
public enum ButtonKind : byte
{
    /// <summary>The main action of a screen: brass.</summary>
    Primary,
    /// <summary>Other actions: teal.</summary>
    Secondary,
    /// <summary>Spending, deleting, leaving: red.</summary>
    Danger,
    /// <summary>Low-key actions on paper.</summary>
    Quiet,
}

/// <summary>A button's two-tone face (light top, base bottom), its lip and the colour of text on it.</summary>
public readonly record struct ButtonColors(Color32 Light, Color32 Base, Color32 Lip, Color32 Text);
