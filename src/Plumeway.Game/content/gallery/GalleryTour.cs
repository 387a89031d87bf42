/*
 * Plays the gallery on a fixed timetable by setting widgets directly and calling GalleryDemo's own
 * handlers. GalleryScene adds it for the tour scene only and sets both fields. OnUpdate adds up
 * unscaled time, and _step holds the next action.
 */
using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Content.Gallery;

/// <summary>
/// "ui-gallery-tour": the gallery playing through its states by itself (typed fields, keyboard focus, stacked popups, the
/// iris switch), so screenshots taken at set times show what a player would see.
/// </summary>
internal sealed class GalleryTour : Component
{
    public GalleryDemo? Demo;
    public SceneObject? Menus;

    private double _time;
    private int _step;

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        if (Demo is null || Menus is null)
        {
            return;
        }
        var system = UiSystem.Of(Engine);
        // Each step needs both its number and its time, so it runs once and in order. After a long
        // frame the overdue steps follow one per update.
        switch (_step)
        {
            case 0 when _time >= 0.4:
                Field("SignIn/Email").Text = "ada@plumeway.town";
                Field("SignIn/Password").Text = "secret1";
                system.Select(Field("SignIn/Email"), showFocus: true);
                _step++;
                break;
            case 1 when _time >= 1.4:
                system.Select(Menus.Find("Buttons/Play")!.GetComponent<Button>(), showFocus: true);
                Menus.Find("Controls/Vibrate")!.GetComponent<Toggle>()!.IsOn = true;
                _step++;
                break;
            case 2 when _time >= 2.2:
                Demo.OpenPopup();
                _step++;
                break;
            case 3 when _time >= 2.8:
                Demo.OpenPopup();
                _step++;
                break;
            case 4 when _time >= 3.6:
                // Closes the popups from the top down before the iris plays. The loop relies on
                // Close removing the screen from TopScreen at once.
                while (system.TopScreen is { } screen)
                {
                    screen.Close();
                }
                Demo.PlayIris();
                _step++;
                break;
        }
    }

    /// <summary>
    /// Paths are card name, then widget name, as given in GalleryScene and GallerySections.
    /// </summary>
    private InputField Field(string path) => Menus!.Find(path)!.GetComponent<InputField>()!;
}
