using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Collection;

/// <summary>Points at a character template's picture and animator, so the content can reach them from the template's root.</summary>
public sealed class CharacterReference : Component
{
    public SpriteRenderer? characterImage;
    public Animator? characterAnimator;
}
