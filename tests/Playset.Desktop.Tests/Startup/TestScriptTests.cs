/*
 * Runs a copy of test.sh in a temporary folder where PATH leads only to a folder of stubs and two
 * linked tools. The constructor builds that folder, a test adds or replaces stubs, and Run then
 * starts the script and returns its exit code and output. The stubs for apt-get, dotnet and
 * xvfb-run append their arguments to one log, so its lines show what the script called and in what
 * order.
 */
using System.Diagnostics;
using Playset.Desktop.Tests.Windowing;

namespace Playset.Desktop.Tests.Startup;

/// <summary>
/// The README's test command on a machine made of stand-ins: which packages it installs, when it may,
/// and the one line it prints when it may not.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class TestScriptTests : IDisposable
{
    // Every package the window tests need but xvfb and libgl1, and not the browser engine.
    private const string AllButTwo = "xauth libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 " +
                                     "libxrandr2 libxrender1 libxxf86vm1 libasound2t64 fontconfig fonts-dejavu-core libxtst6 pulseaudio pulseaudio-utils";

    private readonly string _root = Directory.CreateTempSubdirectory("playset-testsh-").FullName;
    private readonly string _bin;
    private readonly string _log;

    public TestScriptTests()
    {
        _bin = Path.Combine(_root, "bin");
        _log = Path.Combine(_root, "calls.log");
        Directory.CreateDirectory(_bin);
        // The script is looked up five levels above the test output folder, so moving the output
        // or the project breaks this path.
        var source = Path.GetFullPath(Path.Combine(DesktopProgram.OutputFolder(), "..", "..", "..", "..", "..", "test.sh"));
        File.Copy(source, Path.Combine(_root, "test.sh"));
        foreach (var tool in new[] { "grep", "dirname" })
        {
            // These two stay the real tools; they are linked because the script's PATH holds
            // nothing but this folder.
            File.CreateSymbolicLink(Path.Combine(_bin, tool), Which(tool));
        }

        // Installed packages are listed in $INSTALLED; every other query fails, as dpkg's does.
        Stub("dpkg-query", """for p in $INSTALLED; do [ "$p" = "${@: -1}" ] && { printf 'install ok installed'; exit 0; }; done; exit 1""");
        // The script learns its user from id, so this stub lets it believe it is root or not
        // without changing user.
        Stub("id", "echo \"$FAKE_UID\"");
        Stub("apt-get", "echo \"apt-get $*\" >> \"$CALLS\"");
        Stub("dotnet", "echo \"dotnet $*\" >> \"$CALLS\"");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AsRootItInstallsOnlyWhatIsMissingThenRunsTheTestsOnAVirtualDisplay()
    {
        // The constructor leaves xvfb-run out, so the test without install rights runs with none
        // on its PATH. This stub only logs its arguments, which is why dotnet test appears within
        // its line and not on one of its own.
        Stub("xvfb-run", "echo \"xvfb-run $*\" >> \"$CALLS\"");

        var (exit, _, _) = Run(uid: 0, AllButTwo, "-c", "Release");

        Assert.Equal(0, exit);
        // The order matters as well as the content: the two missing packages go in one call, and
        // the browser engine in a separate one after it.
        Assert.Equal(
            [
                "apt-get update -qq",
                "apt-get install -y -qq --no-install-recommends xvfb libgl1",
                "apt-get install -y -qq --no-install-recommends libwebkit2gtk-4.1-0",
                "xvfb-run -a -s -screen 0 1280x1024x24 -noreset dotnet test -c Release",
            ],
            File.ReadAllLines(_log));
    }

    [Fact]
    public void ABrowserEngineThatCannotBeInstalledLeavesTheTestsToRunAndSaysSo()
    {
        Stub("xvfb-run", "echo \"xvfb-run $*\" >> \"$CALLS\"");
        // Replaces the constructor's stub: only a call that names webkit fails, with 100, and the
        // others still succeed.
        Stub("apt-get", "echo \"apt-get $*\" >> \"$CALLS\"; case \"$*\" in *webkit*) exit 100;; esac");

        var (exit, _, errors) = Run(uid: 0, AllButTwo);

        Assert.Equal(0, exit);
        Assert.StartsWith("xvfb-run", File.ReadAllLines(_log).Last(), StringComparison.Ordinal);
        Assert.Contains("libwebkit2gtk-4.1-0 could not be installed", errors);
    }

    [Fact]
    public void WithoutTheRightToInstallItSaysInOneLineWhatToInstall()
    {
        var (exit, _, errors) = Run(uid: 1000, installed: string.Empty);

        Assert.NotEqual(0, exit);
        // The log comes into being with the first logged call, so its absence shows that neither
        // apt-get nor dotnet was run.
        Assert.False(File.Exists(_log));
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("sudo apt-get install xvfb xauth", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("no display", StringComparison.Ordinal));
    }

    private (int Exit, string Output, string Errors) Run(int uid, string installed, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.ArgumentList.Add(Path.Combine(_root, "test.sh"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Nothing of the real machine, such as its DISPLAY, may reach the script; the stubs read
        // their variables from what is set below.
        start.Environment.Clear();
        start.Environment["PATH"] = _bin;
        start.Environment["INSTALLED"] = installed;
        start.Environment["FAKE_UID"] = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["CALLS"] = _log;
        using var process = Process.Start(start)!;
        // Anything that would ask a question reads end of input instead of waiting.
        process.StandardInput.Close();
        // Both streams are drained while the script runs; otherwise a full pipe could block it
        // before it exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!Windowing.MachineTime.WaitForExit(process, TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("test.sh did not finish");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private void Stub(string name, string body)
    {
        var path = Path.Combine(_bin, name);
        // An existing stub of that name is overwritten. The interpreter is given by full path,
        // since PATH does not lead to bash.
        File.WriteAllText(path, "#!/bin/bash\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);
}
