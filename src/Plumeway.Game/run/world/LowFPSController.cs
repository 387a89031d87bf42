using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>Watches the frame rate over a window of seconds so the visual filters can be switched off on a slow machine.</summary>
public sealed class LowFPSController : Component
{
    public const float MinimumFrameRate = 30f;

    public float CheckFPSTime = 5f;

    private float _currentFPS;
    private float _sum;
    private int _frames;
    private float _elapsed;

    public float CurrentFPS => _currentFPS;

    public bool underPerforming { get; private set; }

    protected override void OnUpdate()
    {
        // A paused frame has no scaled time to divide by; it is left out of the mean.
        if (Time.DeltaTime <= 0f)
        {
            return;
        }
        AddFrame(Time.TimeScale, Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>Counts one frame (time scale ÷ scaled frame time is the real rate); every <see cref="CheckFPSTime"/> real seconds the mean is taken.</summary>
    internal void AddFrame(float timeScale, float scaledFrameSeconds, float realFrameSeconds)
    {
        _sum += timeScale / scaledFrameSeconds;
        _frames++;
        _elapsed += realFrameSeconds;
        if (_elapsed >= CheckFPSTime)
        {
            _currentFPS = _sum / _frames;
            underPerforming = _currentFPS < MinimumFrameRate;
            _sum = 0f;
            _frames = 0;
            _elapsed = 0f;
        }
    }

    /// <summary>On a slow machine, turns off the camera's full-screen filters.</summary>
    public void DisableCameraFilters()
    {
        if (!underPerforming || Engine.MainCamera is not { } camera)
        {
            return;
        }
        var passes = new List<FullScreenPass>();
        camera.SceneObject.GetComponents(passes);
        foreach (var pass in passes)
        {
            pass.Enabled = false;
        }
    }
}
