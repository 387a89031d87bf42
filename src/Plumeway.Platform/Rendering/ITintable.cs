namespace Plumeway.Platform.Rendering;

/// <summary>Anything with a colour that animation sequences can fade or recolour (sprites here, interface widgets later).</summary>
public interface ITintable
{
    Color32 Tint { get; set; }
}
