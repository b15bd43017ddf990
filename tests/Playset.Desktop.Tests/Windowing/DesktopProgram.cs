using System.Diagnostics;
using System.Text;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>Starts the real built program as a child process, under a virtual display when there is none.</summary>
internal static class DesktopProgram
{
    // Only a guard against a hung program, in the machine's time (see MachineTime), so a busy
    // machine stretches it: a walk of several hundred software-drawn frames takes a minute or two.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(300);

    /// <summary>The guard for a walk of a few thousand frames, in the machine's time as <see cref="Limit"/>.</summary>
    public static readonly TimeSpan LongWalkLimit = TimeSpan.FromSeconds(1200);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
    }

    public static Outcome Run(params string[] args) => Run(withoutDisplay: false, args);

    /// <summary>Runs the program with a hang guard of <paramref name="limit"/> in place of <see cref="Limit"/>.</summary>
    public static Outcome Run(TimeSpan limit, params string[] args) => Run(withoutDisplay: false, new Dictionary<string, string>(), args, limit);

    /// <summary>Runs the program; <paramref name="withoutDisplay"/> takes the display away instead of providing a virtual one.</summary>
    public static Outcome Run(bool withoutDisplay, params string[] args) => Run(withoutDisplay, new Dictionary<string, string>(), args);

    /// <summary>Runs the program with <paramref name="environment"/> added to its environment.</summary>
    public static Outcome Run(IReadOnlyDictionary<string, string> environment, params string[] args) => Run(withoutDisplay: false, environment, args);

    /// <summary>Runs the program on a virtual screen of its own of <paramref name="width"/> by <paramref name="height"/> pixels, whatever display the tests have.</summary>
    public static Outcome RunOnScreen(int width, int height, params string[] args) =>
        Run(withoutDisplay: false, new Dictionary<string, string>(), args, screen: (width, height));

    /// <summary>Runs the program from a copy of its output folder at <paramref name="folder"/> (with content of its own there).</summary>
    public static Outcome RunFrom(string folder, params string[] args) => Run(withoutDisplay: false, new Dictionary<string, string>(), args, folder: folder);

    private static Outcome Run(bool withoutDisplay, IReadOnlyDictionary<string, string> environment, string[] args, TimeSpan? limit = null, string? folder = null, (int Width, int Height)? screen = null)
    {
        // A virtual X server started without -noreset resets when its last client leaves, and a
        // program connecting in that moment is refused: that says nothing about the program, so it
        // gets a second start.
        var outcome = RunOnce(withoutDisplay, environment, args, limit ?? Limit, folder ?? OutputFolder(), screen);
        if (!withoutDisplay && outcome.ExitCode != 0 && outcome.Output.Contains("Failed to open display", StringComparison.Ordinal))
        {
            Thread.Sleep(500);
            outcome = RunOnce(withoutDisplay, environment, args, limit ?? Limit, folder ?? OutputFolder(), screen);
        }

        return outcome;
    }

    private static Outcome RunOnce(bool withoutDisplay, IReadOnlyDictionary<string, string> environment, string[] args, TimeSpan limit, string folder, (int Width, int Height)? screen)
    {
        var start = StartInfo(args, withoutDisplay, folder, screen);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!MachineTime.WaitForExit(process, limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"Playset.Desktop did not finish within {limit.TotalSeconds} s of the machine's time\n{errors}");
        }

        process.WaitForExit();
        return new Outcome(process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>The program's own output folder: src/Playset.Desktop/bin/CONFIGURATION/TFM beside this build.</summary>
    public static string OutputFolder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (framework, configuration) = (here.Name, here.Parent!.Name);
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Playset.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Playset.Desktop", "bin", configuration, framework);
            }
        }

        throw new DirectoryNotFoundException("No source tree (Playset.slnx) above " + here.FullName);
    }

    private static ProcessStartInfo StartInfo(string[] args, bool withoutDisplay, string folder, (int Width, int Height)? screen)
    {
        var dll = Path.Combine(folder, "Playset.Desktop.dll");
        Assert.True(File.Exists(dll), $"The program is not built at {dll}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var command = new List<string> { dotnet, dll };
        command.AddRange(args);
        if (!withoutDisplay && (screen is not null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))
        {
            // Without a display each run brings its own virtual one, or says in one line what is missing.
            Assert.True(OnPath("xvfb-run"), "No display for the window tests: install one with 'sudo apt-get install xvfb xauth libgl1-mesa-dri', or run ./test.sh");
            command.InsertRange(0, screen is { } size ? ["xvfb-run", "-a", "-s", $"-screen 0 {size.Width}x{size.Height}x24"] : ["xvfb-run", "-a"]);
        }

        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return start;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static void Append(StringBuilder to, string? line)
    {
        if (line is not null)
        {
            lock (to)
            {
                to.AppendLine(line);
            }
        }
    }
}
