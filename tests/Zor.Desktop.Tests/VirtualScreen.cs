using System.Diagnostics;

namespace Zor.Desktop.Tests;

/// <summary>
/// An X display for the tests that open the game's window: the session's own when DISPLAY is set, else a virtual
/// screen started for the test class and stopped after it. Without either the window tests are skipped.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private const string Server = "/usr/bin/Xvfb";
    private readonly Process? _server;

    public VirtualScreen()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own))
        {
            Display = own;
            return;
        }
        if (!File.Exists(Server))
            return;
        var start = new ProcessStartInfo(Server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display number and writes it on its standard output.
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Task<string?> number = _server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int display))
            Display = ":" + display;
    }

    /// <summary>Whether a window can be opened here at all.</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(Server);

    /// <summary>The display to open windows on, or null when none could be had.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (_server == null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>A test that opens the game's window: skipped where no display and no virtual screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.Available) Skip = "no X display and no Xvfb to open the game's window on";
    }
}

/// <inheritdoc cref="WindowFactAttribute"/>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualScreen.Available) Skip = "no X display and no Xvfb to open the game's window on";
    }
}
