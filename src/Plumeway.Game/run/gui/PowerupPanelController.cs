using Microsoft.Extensions.Logging;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// The row of running timed power-ups: each entry is a ring that drains as its time runs out around the power-up's icon.
/// Entry i is shown by visual i; a new entry of a kind already shown takes the old one's place and visual, so its ring
/// restarts full. Time drains on the scaled clock, so the ring stands still while the run is paused.
/// </summary>
public sealed class PowerupPanelController : Component, IPowerupPanel
{
    /// <summary>Index of the ring whose fill shows the time left, and of the icon, among the entry's images.</summary>
    public const int RingImage = 1;
    public const int IconImage = 2;

    private readonly List<PowerupPanelObject> _entries = new(4);
    private readonly List<Visual> _visuals = new(4);
    private readonly List<Image> _found = new(4);
    // Visuals of ended entries, switched off and kept for the next power-up so a pickup never builds interface objects.
    private readonly Stack<Visual> _spare = new(4);
    private readonly Stack<PowerupPanelObject> _spareEntries = new(4);

    /// <summary>The ring-and-icon entry (at least three images: back, ring, icon).</summary>
    public Template? entryTemplate;

    /// <summary>
    /// Entries and their visuals made when the panel starts, so the first power-ups of a run build nothing either: one per kind
    /// of entry, as many as can be shown at once.
    /// </summary>
    public int prewarmedEntries = s_powerupKinds;

    private static readonly int s_powerupKinds = Enum.GetValues<PowerupType>().Length;

    public static PowerupPanelController? Existing => Singleton<PowerupPanelController>.Existing;

    public IReadOnlyList<PowerupPanelObject> Entries => _entries;

    /// <summary>The images of entry i's visual, in child order.</summary>
    public IReadOnlyList<Image> VisualOf(int index) => _visuals[index].Images;

    /// <summary>The object showing entry i.</summary>
    public SceneObject VisualObject(int index) => _visuals[index].Root;

    public void AddPowerup(Sprite? sprite, PowerupType type, float seconds, bool endless, string key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].type == type)
            {
                _entries[i].Restart(key, type, sprite, seconds, endless);
                Show(i);
                return;
            }
        }
        if (entryTemplate is null || NewVisual() is not { } visual)
        {
            return;
        }
        var entry = _spareEntries.TryPop(out var kept) ? kept : new PowerupPanelObject(key, type, sprite, seconds, endless);
        entry.Restart(key, type, sprite, seconds, endless);
        _entries.Add(entry);
        _visuals.Add(visual);
        Show(_entries.Count - 1);
    }

    public void RemoveByName(string key)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_entries[i].name, key, StringComparison.Ordinal))
            {
                RemoveAt(i);
            }
        }
    }

    public void ClearPowerups()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }
    }

    protected override void OnStarted()
    {
        if (entryTemplate is null)
        {
            return;
        }
        for (var i = _spare.Count; i < prewarmedEntries; i++)
        {
            if (MakeVisual() is not { } visual)
            {
                return;
            }
            visual.Root.SetActive(false);
            _spare.Push(visual);
        }
        for (var i = _spareEntries.Count + _entries.Count; i < prewarmedEntries; i++)
        {
            _spareEntries.Push(new PowerupPanelObject(string.Empty, PowerupType.CoinMultiplier, null, 0f, false));
        }
    }

    protected override void OnUpdate()
    {
        var delta = Time.DeltaTime;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (!entry.isInf)
            {
                entry.remainingTime -= delta;
            }
            if (entry.remainingTime < 0f)
            {
                RemoveAt(i);
            }
        }
        for (var i = 0; i < _entries.Count; i++)
        {
            Show(i);
        }
    }

    private void Show(int index)
    {
        var entry = _entries[index];
        var images = _visuals[index].Images;
        images[IconImage].Sprite = entry.sprite;
        images[RingImage].FillAmount = entry.RingFill;
    }

    private Visual? NewVisual()
    {
        if (_spare.TryPop(out var kept))
        {
            kept.Root.SetAsLastSibling();
            kept.Root.SetActive(true);
            return kept;
        }
        return MakeVisual();
    }

    private Visual? MakeVisual()
    {
        var visual = Engine.Instantiate(entryTemplate!, SceneObject);
        visual.Transform.LocalScale = System.Numerics.Vector3.One;
        _found.Clear();
        visual.GetComponentsInChildren(_found, includeInactive: true);
        if (_found.Count <= IconImage)
        {
            Engine.Log.LogError("The power-up panel's entry {Template} has fewer than three images", entryTemplate!.Name);
            visual.Destroy();
            return null;
        }
        return new Visual(visual, _found.ToArray());
    }

    private void RemoveAt(int index)
    {
        var visual = _visuals[index];
        _spareEntries.Push(_entries[index]);
        _entries.RemoveAt(index);
        _visuals.RemoveAt(index);
        visual.Root.SetActive(false);
        _spare.Push(visual);
    }

    private readonly record struct Visual(SceneObject Root, Image[] Images);
}
