using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zor.Desktop.Tests;

/// <summary>The desktop game started as a child process from its own build folder, with its output collected.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();

    private DesktopProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The desktop's build folder of the configuration these tests were built in.</summary>
    public static string BuildFolder { get; } = FindBuildFolder();

    public int Id => _process.Id;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <param name="folder">Where Zor.dll is; the desktop's build folder by default.</param>
    /// <param name="display">The X display for the window, when the run opens one.</param>
    public static DesktopProcess Start(IEnumerable<string> arguments, string? folder = null, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? BuildFolder,
        };
        start.ArgumentList.Add(Path.Combine(folder ?? BuildFolder, "Zor.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        return new DesktopProcess(Process.Start(start)!);
    }

    /// <summary>The exit code, or a failed assertion when it runs longer than <paramref name="limit"/>.</summary>
    public async Task<int> WaitForExit(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            Assert.Fail($"the game did not end within {limit.TotalSeconds} s:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(PosixSignal signal)
    {
        int number = signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        Assert.Equal(0, Kill(_process.Id, number));
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static string FindBuildFolder()
    {
        // tests/Zor.Desktop.Tests/bin/<configuration>/<framework>/ beside src/Zor.Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        DirectoryInfo repository = here.Parent.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(repository.FullName, "src", "Zor.Desktop", "bin", configuration, framework);
    }
}
