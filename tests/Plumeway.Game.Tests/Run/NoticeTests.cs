/*
 * Covers the notices and sounds that do not belong to a run's HUD: error popups, the version
 * mismatch panel, the loading ring and the sound manager. Each test opens a headless host with a
 * nearly empty scene and reaches the controllers through their Instance properties. Input is
 * written to the engine's input frame and takes effect when the host steps, so the popups are
 * closed by frames and not by direct calls.
 */
using Plumeway.Game.Frontend.Popups;
using Plumeway.Game.Tests.Support;
using Plumeway.Platform;
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Tests;

[Collection(EngineCollection.Name)]
public sealed class NoticeTests
{
    [Fact]
    public void Error_popups_stack_and_close_topmost_first_by_enter_escape_or_ok()
    {
        using var host = GameTestHost.WithScene(_ => { });
        var controller = ErrorPopupController.Instance;
        var first = controller.SpawnErrorPopup("Trouble connecting...");
        var second = controller.SpawnErrorPopup("NOT ENOUGH GEARS");
        host.Step();
        Assert.Equal("NOT ENOUGH GEARS", second.SceneObject.FindInDescendants(ErrorPopup.MessageName)!.GetComponent<Label>()!.Text);
        // The top screen is modal, so it is the one that receives the keys and clicks below.
        Assert.True(UiSystem.Of(host.Engine).TopScreen is { Modal: true });

        Tap(host, Key.Enter);
        // One key press closes one popup. The older one must stay open although it saw the same
        // frame.
        Assert.Equal([first], controller.OpenPopups);
        Assert.False(second.IsAlive);

        var third = controller.SpawnErrorPopup("again");
        host.Step();
        Tap(host, Key.Escape);
        Assert.Equal([first], controller.OpenPopups);
        Assert.False(third.IsAlive);

        var ok = first.SceneObject.FindInDescendants(ErrorPopup.ButtonName)!.GetComponent<Button>()!;
        var frame = host.Engine.InputFrame;
        // The pointer is moved a frame before the button goes down, and press and release get
        // frames of their own, so the popup sees a full click.
        frame.PointerPosition = ok.ScreenRect.Center;
        host.Step();
        frame.SetButton(MouseButton.Left, true);
        host.Step();
        frame.SetButton(MouseButton.Left, false);
        host.Step(2);
        Assert.Empty(controller.OpenPopups);
        // Closing the last popup also has to take its screen off the UI stack, or a modal screen
        // would go on blocking input.
        Assert.Null(UiSystem.Of(host.Engine).TopScreen);
    }

    [Fact]
    public void Version_panel_stays_up_and_the_loading_ring_switches()
    {
        using var host = GameTestHost.WithScene(_ => { });
        VersionController.Instance.ShowMismatchVersion();
        host.Step();
        Tap(host, Key.Escape);
        // Unlike an error popup, the panel ignores Escape: it may be neither hidden nor destroyed.
        Assert.True(VersionController.Instance.mismatchObj is { ActiveSelf: true, IsAlive: true });
        Assert.NotNull(VersionController.Instance.mismatchObj!.GetComponent<VersionMismatchPanel>());

        var loading = LoadingController.Instance;
        Assert.False(loading.IsShown);
        loading.Show();
        host.Step();
        Assert.True(loading.IsShown);
        var ring = host.Engine.Scenes.ActiveScene!.FindAnywhere("Loading");
        // ActiveInHierarchy also requires every parent to be active, so the ring is really showing
        // and not merely switched on under a hidden parent.
        Assert.True(ring is { ActiveInHierarchy: true });
        loading.Hide();
        Assert.False(loading.IsShown);
        Assert.False(ring!.ActiveSelf);
    }

    [Fact]
    public void Sound_manager_keeps_one_piece_of_music_and_places_short_lived_sounds()
    {
        var music = new Platform.Audio.SoundClip("music", new short[44100]);
        var blip = new Platform.Audio.SoundClip("blip", new short[4410]);
        // The scene's BackgroundMusic component passes its clip on, so the test never calls the
        // manager to start the music.
        using var host = GameTestHost.WithScene(scene => scene.CreateObject("Music").AddComponent(new Run.Gui.BackgroundMusic { SoundClip = music }));
        var manager = Run.Gui.SoundManager.Instance;
        Assert.Same(music, manager.GetBackgroundMusic()!.Clip);
        Assert.Same(music, host.Engine.Audio.Music);
        Assert.Equal(manager.MusicVolume, manager.GetBackgroundMusic()!.Volume);

        var source = manager.PlaySound(blip, new System.Numerics.Vector3(2, 1, 0));
        Assert.Equal(Run.Gui.SoundManager.TempAudioName, source!.SceneObject.Name);
        host.RunFor(0.2);
        // The sound plays on a temporary object of its own, which has to be gone once the clip is
        // over, or every effect would leave an object in the scene.
        Assert.False(source.SceneObject.IsAlive);
        manager.SfxOn = false;
        // With effects switched off PlaySound returns null, so callers cannot count on getting a
        // source.
        Assert.Null(manager.PlaySound(blip, default));
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        host.Engine.InputFrame.SetKey(key, true);
        host.Step();
        host.Engine.InputFrame.SetKey(key, false);
        host.Step();
    }
}
