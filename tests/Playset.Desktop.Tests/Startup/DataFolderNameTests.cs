using System.Diagnostics;
using Playset.Desktop.Tests.Windowing;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Startup;

/// <summary>A data folder or a file named in bytes that are not UTF-8 is refused in one line, never swapped for one of another name.</summary>
public sealed class DataFolderNameTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    // The runtime cannot name the folder made in raw bytes: only a tool given the bytes removes it.
    public void Dispose()
    {
        using var remove = Process.Start("rm", ["-rf", _folder]);
        remove.WaitForExit();
    }

    [Theory]
    [InlineData("--data-dir \"$name\"", "The data folder named by --data-dir")]
    [InlineData("--data-dir=\"$name\"", "The data folder named by --data-dir")]
    [InlineData("env", "The data folder named by PLAYSET_DATA_DIR")]
    [InlineData("--screenshot \"$name.png\"", "The file named by --screenshot")]
    [InlineData("--record-audio=\"$name.wav\"", "The file named by --record-audio")]
    public async Task AFolderOrFileNamedInBytesThatAreNotUtf8IsRefusedWithOne(string how, string said)
    {
        // Only a shell hands the program bytes that no .NET string holds.
        var (environment, flag) = how == "env" ? ("PLAYSET_DATA_DIR=\"$name\" ", string.Empty)
            : how.StartsWith("--data-dir", StringComparison.Ordinal) ? (string.Empty, how)
            : (string.Empty, $"{how} --data-dir {_folder}/data");
        var command = $"name=\"$(printf '{_folder}/a\\377b')\"; mkdir \"$name\"; {environment}exec \"$0\" \"$1\" --frames 2 {flag}";
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = DesktopProgram.OutputFolder() };
        foreach (var arg in new[] { "-c", command, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet", Path.Combine(DesktopProgram.OutputFolder(), "Playset.Desktop.dll") })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(DesktopProgram.Limit), "the game did not end");

        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{errors}\n{await output}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said + " is named in bytes that are not UTF-8", line);

        // The folder named alone: none was made under the name the runtime reads, nor a data folder for a refused file.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }
}
