/*
 * Turns the argument list into a LaunchOptions record in one left-to-right pass. Each argument is
 * split at '=' if it has the long form, then matched first against the switches that stand alone
 * and then against the flags that need a value, which may also be the next argument. Every
 * accepted flag replaces the record with a changed copy, so a repeated flag's last value wins. The
 * first bad argument ends the pass with a message, leaving in the options whatever was read before
 * it.
 */
using System.Globalization;

namespace Playset.Desktop.Startup;

/// <summary>Reads the program's flags; anything it does not know is refused with a message.</summary>
internal static class CommandLine
{
    public const string Usage =
        "Usage: Playset.Desktop [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot FILE.png] [--script FILE] [--debug] [--frame-report FILE] [--fill N] [--draw-afresh] [--record-audio FILE.wav]";

    /// <summary>
    /// The most props <c>--fill</c> drops: ten times a busy room is plenty to measure with, and far more never
    /// lets the first frame be drawn.
    /// </summary>
    public const int MaxFill = 1000;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            var value = (string?)null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b".
            var eq = flag.IndexOf('=', StringComparison.Ordinal);
            if (flag.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                value = flag[(eq + 1)..];
                flag = flag[..eq];
            }

            if (flag is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            // With a value attached, as in "--debug=1", this does not match and the argument ends
            // up refused as unknown.
            if (flag == "--debug" && value is null)
            {
                options = options with { Debug = true };
                continue;
            }

            if (flag == "--draw-afresh" && value is null)
            {
                options = options with { DrawAfresh = true };
                continue;
            }

            if (flag is not ("--data-dir" or "--scene" or "--frames" or "--screenshot" or "--script" or "--frame-report" or "--fill" or "--record-audio"))
            {
                error = $"Unknown option '{args[i]}'.";
                return false;
            }

            if (value is null)
            {
                // A following argument that starts with "--" counts as the next flag, not as a
                // value; such a value can only be given as "--scene=--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"Option '{flag}' needs a value.";
                    return false;
                }

                // Moving the index on keeps the loop from reading the value again as a flag.
                value = args[++i];
            }

            // Reached by "--scene=" as well as by an empty separate argument.
            if (value.Length == 0)
            {
                error = $"Option '{flag}' needs a value.";
                return false;
            }

            switch (flag)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--script":
                    options = options with { Script = value };
                    break;
                case "--frame-report":
                    options = options with { FrameReport = value };
                    break;
                case "--record-audio":
                    options = options with { RecordAudio = value };
                    break;
                case "--fill":
                    // Parsing as ulong lets a count beyond the int range, such as 5000000000,
                    // still be cut to MaxFill instead of refused; NumberStyles.None takes digits
                    // only, with no sign or spaces.
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fill) || fill < 1)
                    {
                        error = $"Option '--fill' needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }

                    options = fill <= MaxFill
                        ? options with { Fill = (int)fill }
                        : options with { Fill = MaxFill, Notice = $"--fill {fill} is more than a room takes: {MaxFill} props are dropped" };
                    break;
                // Only "--frames" gets here, so a flag added to the list above needs its own case
                // or its value is read as a frame count.
                default:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"Option '--frames' needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
            }
        }

        return true;
    }
}
