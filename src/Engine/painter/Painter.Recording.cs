using System.Diagnostics;
using SkiaSharp;

namespace Tarnhollow.Engine;

// A benchmark's bare replay of a frame: the frame's own drawing calls, every layer drawn as it is listed, recorded as the
// frame is submitted so that each frame can be replayed beside it.
public sealed partial class Painter
{
    private SKPictureRecorder? _recorder;
    private SKPicture? _recording;
    private TimeSpan _recordingTook;

    /// <summary>
    /// Whether each frame that is submitted is also recorded as its drawing calls, with no picture kept of its still
    /// beginning, for <see cref="TakeRecording"/>.
    /// </summary>
    public bool RecordsFrames { get; set; }

    /// <summary>
    /// The drawing of the latest frame submitted while <see cref="RecordsFrames"/> was set, for the caller to dispose, and
    /// how long recording it added to that frame; null where none was recorded since the last call.
    /// </summary>
    public (SKPicture? Picture, TimeSpan Took) TakeRecording()
    {
        var taken = (_recording, _recordingTook);
        (_recording, _recordingTook) = (null, TimeSpan.Zero);
        return taken;
    }

    /// <summary>Starts recording the frame about to be submitted, cleared as the frame is; null where none is wanted.</summary>
    private SKCanvas? BeginRecording(SKImageInfo info)
    {
        if (!RecordsFrames)
            return null;
        var start = Stopwatch.GetTimestamp();
        _recording?.Dispose();
        _recorder ??= new SKPictureRecorder();
        var canvas = _recorder.BeginRecording(SKRect.Create(info.Width, info.Height));
        ClearFrame(canvas);
        _recordingTook = Stopwatch.GetElapsedTime(start);
        return canvas;
    }

    private void EndRecording(SKCanvas? canvas)
    {
        if (canvas is null)
            return;
        var start = Stopwatch.GetTimestamp();
        _recording = _recorder!.EndRecording();
        _recordingTook += Stopwatch.GetElapsedTime(start) + _list.RecordingTook;
    }

    private void DisposeRecording()
    {
        _recording?.Dispose();
        _recorder?.Dispose();
    }
}
