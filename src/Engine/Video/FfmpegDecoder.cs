/*
 * Runs ffmpeg on a background reader thread and passes finished frames to the consumer through a
 * bounded queue. Start launches the reader, which starts a second thread to ask ffprobe for the
 * frame rate, then cuts ffmpeg's output into frames of equal size. TryTakeFrame copies a frame out
 * and returns its buffer to a pool for the reader to fill again. Failures on the reader thread are
 * reported through Error, and Finished turns true once the reader has ended and the queue is
 * empty. Dispose cancels the reader and kills the child process.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Engine.Video;

/// <summary>
/// Decodes through the system's ffmpeg: a child process writes raw RGBA frames, scaled to the target size, to a
/// pipe that a reader thread cuts into frames. The file is passed as an argument, never through a shell.
/// </summary>
public sealed class FfmpegDecoder : IVideoDecoder
{
    /// <summary>
    /// Bounds memory and paces decoding: with the queue full the reader stops reading, the pipe
    /// fills and ffmpeg waits. At 1920 x 1080 a frame takes 8,294,400 bytes, so a full queue holds
    /// about 66 MB.
    /// </summary>
    private const int QueueFrames = 8;

    private readonly BlockingCollection<byte[]> _frames = new(QueueFrames);
    private readonly ConcurrentBag<byte[]> _free = [];
    private readonly CancellationTokenSource _stop = new();
    private Process? _process;
    private Thread? _reader;
    private volatile bool _readerDone;
    private volatile string? _error;
    /// <summary>
    /// Written by the probe thread and read by others. A double cannot be declared volatile, hence
    /// the Volatile calls; it stays 0 until the probe has answered.
    /// </summary>
    private double _frameRate;

    /// <summary>The ffmpeg program (found on the PATH unless set).</summary>
    public static string FfmpegPath { get; set; } = "ffmpeg";

    /// <summary>The ffprobe program (found on the PATH unless set).</summary>
    public static string FfprobePath { get; set; } = "ffprobe";

    public double FrameRate => Volatile.Read(ref _frameRate);

    /// <summary>
    /// The flag is read first: once it is set no more frames are added, so an empty queue then
    /// really means the end.
    /// </summary>
    public bool Finished => _readerDone && _frames.Count == 0;

    public string? Error => _error;

    /// <summary>Whether the ffmpeg program can be started here.</summary>
    public static bool IsAvailable()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(FfmpegPath, "-version")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null)
            {
                return false;
            }
            // Drains the output before waiting, since a child blocked on a full pipe would not
            // exit.
            p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            // If the process is still running after the five seconds, ExitCode throws
            // InvalidOperationException, which the catch turns into false.
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns at once. A missing program or unreadable file is not thrown from here but shows up
    /// later in Error.
    /// </summary>
    public void Start(string file, int width, int height)
    {
        // Four bytes per RGBA pixel: 640 x 360 gives 921,600 bytes a frame.
        int frameBytes = width * height * 4;
        _reader = new Thread(() => Run(file, width, height, frameBytes)) { IsBackground = true, Name = "video decode" };
        _reader.Start();
    }

    /// <summary>
    /// Does not wait: false means no frame is ready now, which is the end only if Finished is also
    /// true.
    /// </summary>
    public bool TryTakeFrame(byte[] into)
    {
        if (!_frames.TryTake(out byte[]? frame))
        {
            return false;
        }
        Buffer.BlockCopy(frame, 0, into, 0, Math.Min(frame.Length, into.Length));
        // Goes back to the pool only after the copy, because the reader may overwrite it from then
        // on.
        _free.Add(frame);
        return true;
    }

    public void Dispose()
    {
        // Frees a reader waiting on a full queue; killing the process then ends a read that is
        // waiting on the pipe.
        _stop.Cancel();
        try
        {
            if (_process is { HasExited: false } p)
            {
                p.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
        _process?.Dispose();
    }

    private void Run(string file, int width, int height, int frameBytes)
    {
        try
        {
            // The frame rate is asked for beside the decoding, so the first frame does not wait for the answer.
            var probe = new Thread(() =>
            {
                double fps = Probe(file);
                // An unknown rate becomes 25, so a value above 0 also tells that the probe has
                // finished.
                Volatile.Write(ref _frameRate, fps > 0 ? fps : 25.0);
            })
            { IsBackground = true, Name = "video probe" };
            probe.Start();
            var info = new ProcessStartInfo(FfmpegPath)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Each entry is one argument, so a path with spaces needs no quoting. Sound is
            // dropped, and the scale and rgba options make every frame exactly frameBytes long,
            // which the cutting below relies on as raw video has no frame marks.
            foreach (string a in new[] { "-v", "error", "-nostdin", "-i", file, "-an", "-vf", $"scale={width}:{height}", "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1" })
            {
                info.ArgumentList.Add(a);
            }
            _process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start.");
            _process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    // Keeps the first message only; later lines are still read, so ffmpeg cannot
                    // block on a full error pipe.
                    _error ??= e.Data;
                }
            };
            _process.BeginErrorReadLine();
            Stream output = _process.StandardOutput.BaseStream;
            while (!_stop.IsCancellationRequested)
            {
                // Reuses a returned buffer when its size fits and allocates one otherwise.
                byte[] frame = _free.TryTake(out byte[]? reused) && reused.Length == frameBytes ? reused : new byte[frameBytes];
                int read = 0;
                // A pipe read may return less than asked for, so reads repeat until the frame is
                // full or the stream ends.
                while (read < frameBytes)
                {
                    int n = output.Read(frame, read, frameBytes - read);
                    if (n <= 0)
                    {
                        break;
                    }
                    read += n;
                }
                // The stream ended; a partly filled frame is discarded.
                if (read < frameBytes)
                {
                    break;
                }
                // Waits while the queue is full; cancelling makes it throw
                // OperationCanceledException, which ends the thread without an error.
                _frames.Add(frame, _stop.Token);
            }
            _process.WaitForExit(2000);
            // The exit code is used only when ffmpeg's own messages gave no reason.
            if (_process.HasExited && _process.ExitCode != 0 && _error is null)
            {
                _error = $"ffmpeg ended with code {_process.ExitCode}.";
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _error = $"The video decoder could not run ({FfmpegPath}): {e.Message}";
        }
        finally
        {
            // Set however the thread ends, or Finished would stay false after a failure.
            _readerDone = true;
        }
    }

    private double Probe(string file)
    {
        var info = new ProcessStartInfo(FfprobePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=r_frame_rate", "-of", "csv=p=0", file })
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using Process p = Process.Start(info) ?? throw new InvalidOperationException("ffprobe did not start.");
            string text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            // The rate arrives as a fraction: "30000/1001" gives about 29.97. "0/0" fails the
            // divisor test and the plain parse below, giving 0, which the caller replaces with 25.
            string[] parts = text.Split('/');
            if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && b > 0)
            {
                return a / b;
            }
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Without ffprobe the frame rate is a guess; playback still works.
            return 0;
        }
    }
}
