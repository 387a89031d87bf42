using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Hosting;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform;

/// <summary>
/// The host's side of the engine: sound, window services, text measuring and logging. Every member has a harmless default,
/// so a headless engine needs none of them.
/// </summary>
public sealed class EngineBackends
{
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IHostServices Host { get; init; } = new HeadlessHostServices();
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
    public ILoggerFactory Logs { get; init; } = NullLoggerFactory.Instance;
}
