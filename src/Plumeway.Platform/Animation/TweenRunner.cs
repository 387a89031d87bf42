namespace Plumeway.Platform.Animation;

/// <summary>Plays every <see cref="Sequence"/> once per frame, after routines; ended sequences drop out.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Sequence> _playing = new(32);

    internal TweenRunner(Engine engine) => _engine = engine;

    public int PlayingCount => _playing.Count;

    /// <summary>A new sequence; add its steps now, it starts on the next frame.</summary>
    public Sequence Create()
    {
        var sequence = new Sequence(this);
        _playing.Add(sequence);
        return sequence;
    }

    internal void Step()
    {
        var scaled = _engine.Time.FrameDeltaTime;
        var unscaled = _engine.Time.UnscaledDeltaTime;
        var end = _playing.Count;
        var write = 0;
        for (var i = 0; i < end; i++)
        {
            var sequence = _playing[i];
            bool alive;
            try
            {
                alive = sequence.Advance(sequence.Unscaled ? unscaled : scaled);
            }
            catch (Exception error)
            {
                sequence.Kill();
                _engine.ReportError(error, sequence, "Sequence");
                alive = false;
            }
            if (alive)
            {
                _playing[write++] = sequence;
            }
        }
        // Sequences created during this step were appended past the end; keep them.
        for (var i = end; i < _playing.Count; i++)
        {
            _playing[write++] = _playing[i];
        }
        _playing.RemoveRange(write, _playing.Count - write);
    }
}
