using System.Diagnostics;
using SkiaSharp;

namespace Tarnhollow.Engine;

// A benchmark's bare replay of a frame: the frame's own drawing calls, every layer drawn as it is listed, kept as the
// frame is submitted so that each frame can be replayed beside it.
public sealed partial class Painter
{
    private RecordedFrame? _recording;
    private TimeSpan _recordingTook;

    /// <summary>
    /// Whether each frame that is submitted is also recorded as its drawing calls, with no picture kept of its still
    /// beginning, for <see cref="TakeRecording"/>.
    /// </summary>
    public bool RecordsFrames { get; set; }

    /// <summary>
    /// The drawing of the latest frame submitted while <see cref="RecordsFrames"/> was set, for the caller to dispose, and
    /// how long recording it added to that frame; null where none was recorded since the last call. It draws from this
    /// painter's pages, and so only while the painter lives.
    /// </summary>
    public (RecordedFrame? Frame, TimeSpan Took) TakeRecording()
    {
        var taken = (_recording, _recordingTook);
        (_recording, _recordingTook) = (null, TimeSpan.Zero);
        return taken;
    }

    /// <summary>Starts recording the frame about to be submitted, cleared as the frame is; null where none is wanted.</summary>
    private RecordedFrame? BeginRecording()
    {
        if (!RecordsFrames)
            return null;
        var start = Stopwatch.GetTimestamp();
        _recording?.Dispose();
        _recording = new RecordedFrame();
        var (opening, box) = (_opening, _openingBox);
        _recording.BeginWith(canvas => ClearFrame(canvas, opening, box));
        _recordingTook = Stopwatch.GetElapsedTime(start);
        return _recording;
    }

    private void EndRecording(RecordedFrame? recording)
    {
        if (recording is not null)
            _recordingTook += _list.RecordingTook;
    }

    private void DisposeRecording() => _recording?.Dispose();
}
