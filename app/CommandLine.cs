/*
 * Turns the argument list into one Options value in a single pass from left to right. Parse looks
 * at each argument in turn, and its local function Value takes the following argument when an
 * option needs one, moving the shared index on so the loop does not read it again. Each recognised
 * option replaces the options held so far with a changed copy. The first argument that does not
 * fit ends the pass with a message and no options, so exactly one half of the returned pair is
 * set. Nothing is opened, started or printed here.
 */
using System.Globalization;

namespace Detour.App;

/// <summary>Parses the command line into <see cref="Options"/>; a bad argument gives a message naming it.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse: an option added to one has to be added to
    /// the other. The indentation of the closing quotes is stripped from each line, so moving them
    /// shifts the whole text.
    /// </summary>
    public const string USAGE = """
        Usage: Detour [options]
          --headless             no window, no audio device; fixed 1/60 s frames
          --frames N             stop after N frames with exit code 0
          --data-dir DIR         the persistent data folder (saves, preferences, log)
          --screenshot FILE      write the last frame as PNG (window mode)
          --input-script FILE    replay pointer and key events from a file
          --report FILE          at exit write a JSON report of the run
          --autoplay N           the built-in player solves N levels with their solutions, then exits
          --remote-config FILE   take the remote configuration from this file
          --audio-capture FILE   write the mixed audio to a WAV file
          --fps N                target frame rate of the window; 0 runs uncapped, VSync off
          --dev                  a development build's behaviour (the debug panel opens)
          --editor [PATTERN]     open the puzzle editor on a new puzzle or on a pattern
          --debug-levels FILE    development builds: the level debugger's overrides from a file
          --test-scene           boot the interactive test scene instead of the game
          --build-rails DIR      bake the rails of the pattern files in DIR and exit
          --version              print the game's version and exit
          --help                 show this text
        """;

    /// <summary>The options, or an error message for the first argument that does not fit.</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current one, or gives null when there is none or it
            // starts with "--". In "--frames --dev" the result is null and i stays put, so "--dev"
            // would still be read as an option of its own. A single dash does not stop it: "-h"
            // after "--report" is taken as the path.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                // The loop's own index is captured and moved, which keeps the value from being
                // parsed as an option on the next turn.
                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { headless = true };
                    break;
                case "--dev":
                    options = options with { dev = true };
                    break;
                case "--editor":
                    // The pattern is optional, so null is no error here: "--editor --dev" opens
                    // the editor without one, while "--editor a" takes "a" as the pattern.
                    options = options with { editor = true, editorPattern = Value() };
                    break;
                case "--test-scene":
                    options = options with { testScene = true };
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --bogus" still ends in the error for
                    // "--bogus".
                    options = options with { help = true };
                    break;
                case "--version":
                    options = options with { version = true };
                    break;
                case "--frames" or "--fps":
                    var text = Value();
                    // NumberStyles.None admits digits only: "60" and "0" pass, while "-1", "+5",
                    // "1.5" and " 5" fail. A number too large for an int, such as 3000000000,
                    // fails too and gives the same message.
                    if (text is null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    {
                        return (null, $"{arg} needs a whole number of 0 or more");
                    }

                    options = arg == "--frames" ? options with { frames = count } : options with { fps = count };
                    break;
                case "--autoplay":
                    var levels = Value();
                    // Zero is refused, unlike for the counts above, because an autoplay of 0 means
                    // that the built-in player is off.
                    if (levels is null || !int.TryParse(levels, NumberStyles.None, CultureInfo.InvariantCulture, out var wanted) || wanted < 1)
                    {
                        return (null, $"{arg} needs a whole number of 1 or more");
                    }

                    options = options with { autoplay = wanted };
                    break;
                case "--data-dir" or "--screenshot" or "--input-script" or "--report" or "--remote-config" or "--audio-capture" or "--build-rails" or "--debug-levels":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        return (null, $"{arg} needs a path");
                    }

                    // The runtime reads bytes that are not UTF-8 as U+FFFD; that name would lead to another file.
                    if (path.Contains('\uFFFD', StringComparison.Ordinal))
                    {
                        return (null, $"{arg} needs a path that is UTF-8 text; '{path.Replace('\uFFFD', '?')}' has bytes that are not");
                    }

                    // The last arm stands for "--report". A path option added to the case label
                    // but not here would silently set the report path instead.
                    options = arg switch
                    {
                        "--data-dir" => options with { dataDir = path },
                        "--screenshot" => options with { screenshot = path },
                        "--input-script" => options with { inputScript = path },
                        "--remote-config" => options with { remoteConfig = path },
                        "--audio-capture" => options with { audioCapture = path },
                        "--build-rails" => options with { buildRails = path },
                        "--debug-levels" => options with { debugLevels = path },
                        _ => options with { report = path },
                    };
                    break;
                default:
                    // Stray values land here as well: in "--frames 5 6" the "6" is reported as an
                    // unknown option.
                    return (null, $"unknown option '{arg}'");
            }
        }

        return (options, null);
    }
}
