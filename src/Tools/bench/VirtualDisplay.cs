using System.Diagnostics;
using System.Net.Sockets;

namespace Tarnhollow.Tools;

/// <summary>
/// A display for the benchmarks that open the real window, drawing with OpenGL in software as a machine without a graphics
/// card does. Where there is no display, it starts a virtual one and ends it again. Programs started after it inherit it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan LongestEnd = TimeSpan.FromSeconds(5);

    private const int FirstNumber = 70;
    private const int Numbers = 30;
    private static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan LosingServerExit = TimeSpan.FromMilliseconds(300);

    private readonly Process? _server;
    private readonly Dictionary<string, string?> _former = [];

    private VirtualDisplay(Process? server, string display)
    {
        _server = server;
        Set("DISPLAY", display);
        Set("SDL_VIDEO_DRIVER", "x11");
        Set("LIBGL_ALWAYS_SOFTWARE", "1");
    }

    /// <summary>The display in use, or null with the reason when none can be had.</summary>
    public static VirtualDisplay? Open(out string? reason)
    {
        reason = null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } present)
            return new VirtualDisplay(null, present);
        // A number in use makes the server give up at once; one left behind by a server that was killed, it takes over.
        for (var number = FirstNumber; number < FirstNumber + Numbers; number++)
        {
            // Another's server would answer for the one that gives up, and end under the benchmark when its owner is done.
            if (Answers(number))
                continue;
            var start = new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process server;
            try
            {
                server = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                reason = "Xvfb is not installed";
                return null;
            }
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (!Answers(number) && !server.HasExited && deadline.Elapsed < LongestStart)
                Thread.Sleep(20);
            // One started at the same moment under the same number may hold it; the server that lost exits at once.
            if (!server.HasExited && Answers(number) && !server.WaitForExit(LosingServerExit))
                return new VirtualDisplay(server, $":{number}");
            End(server);
        }
        reason = "no virtual display would start";
        return null;
    }

    public void Dispose()
    {
        foreach (var (name, value) in _former)
            Environment.SetEnvironmentVariable(name, value);
        if (_server is not null)
            End(_server);
    }

    /// <summary>Whether a display server listens under this number.</summary>
    private static bool Answers(int number)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Asked to end, the server takes its files with it; killed, it would leave them behind.</summary>
    private static void End(Process server)
    {
        if (!server.HasExited && (!AskToEnd(server) || !server.WaitForExit(LongestEnd)))
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static bool AskToEnd(Process server)
    {
        using var kill = Process.Start("kill", ["-TERM", $"{server.Id}"]);
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    private void Set(string name, string value)
    {
        _former[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }
}
