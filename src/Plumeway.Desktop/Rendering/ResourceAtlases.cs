using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Desktop.Rendering;

/// <summary>
/// The atlases registered as resources, gathered again only when the number of resources changes,
/// so a frame with nothing new costs one comparison.
/// </summary>
internal sealed class ResourceAtlases
{
    private readonly Resources _resources;
    private readonly List<TextureAtlas> _atlases = [];
    private int _seenCount = -1;

    public ResourceAtlases(Resources resources) => _resources = resources;

    public IReadOnlyList<TextureAtlas> Current
    {
        get
        {
            if (_resources.Count != _seenCount)
            {
                _atlases.Clear();
                _resources.LoadAll(string.Empty, _atlases);
                _seenCount = _resources.Count;
            }
            return _atlases;
        }
    }
}
