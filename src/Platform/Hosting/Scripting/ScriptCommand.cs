/*
 * Turns the text of an input script into checked commands, one for each line that is neither blank
 * nor starts with #. ParseAll splits the source and hands each line to Parse, which picks the verb
 * by its first word and passes the rest to a local function that checks the count and converts.
 * Argument counts and number formats are settled here, so ScriptRunner indexes Numbers without
 * checking again; whether a land, cell or camera exists is only learnt when the command runs.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Platform.Input;

namespace Brevane.Platform.Hosting.Scripting;

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(ScriptVerb Verb, int Line, float[] Numbers, string? Text = null)
{
    /// <summary>
    /// The index is an offset into Numbers, not a point number: a drag holds x1 y1 x2 y2, so its
    /// end is Point(2).
    /// </summary>
    public Vector2 Point(int index) => new(Numbers[index], Numbers[index + 1]);

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the line and what is wrong.</summary>
    public static List<ScriptCommand> ParseAll(string source, string name)
    {
        var commands = new List<ScriptCommand>();
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that splitting on '\n' leaves in files with Windows line
            // endings.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Skipped lines still advance i, so the number matches what an editor shows.
            commands.Add(Parse(line, i + 1, name));
        }

        return commands;
    }

    private static ScriptCommand Parse(string line, int number, string name)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = parts[0].ToLowerInvariant();
        var args = parts.AsSpan(1);
        return verb switch
        {
            "wait" => Numbers(ScriptVerb.Wait, args, 1, 1),
            "down" => Numbers(ScriptVerb.Down, args, 2, 2),
            "move" => Numbers(ScriptVerb.Move, args, 2, 2),
            "up" => Numbers(ScriptVerb.Up, args, 2, 2),
            "tap" => Numbers(ScriptVerb.Tap, args, 2, 2),
            "drag" => Numbers(ScriptVerb.Drag, args, 4, 5),
            "tapworld" => Numbers(ScriptVerb.TapWorld, args, 3, 3),
            "dragworld" => Numbers(ScriptVerb.DragWorld, args, 5, 5),
            "key" => Key(args),
            "pause" => Numbers(ScriptVerb.Pause, args, 0, 0),
            "resume" => Numbers(ScriptVerb.Resume, args, 0, 0),
            "screenshot" => args.Length == 1 ? new ScriptCommand(ScriptVerb.Screenshot, number, [], args[0]) : throw Error("screenshot takes one path"),
            "close" => Numbers(ScriptVerb.Close, args, 0, 0),
            _ => throw Error($"unknown command '{parts[0]}'"),
        };

        ScriptCommand Key(ReadOnlySpan<string> a)
        {
            if (a.Length != 1)
            {
                throw Error("key takes one key name");
            }

            var keyName = a[0];
            if (keyName.Equals("back", StringComparison.OrdinalIgnoreCase))
            {
                keyName = nameof(KeyCode.Escape);
            }

            // Count is the length of InputFrame's key array, so pressing it would index past the
            // end.
            if (!Enum.TryParse<KeyCode>(keyName, ignoreCase: true, out var key) || key is KeyCode.None or KeyCode.Count)
            {
                throw Error($"unknown key '{a[0]}'");
            }

            // The key travels as a float and is cast back by the runner; Text keeps the word as
            // written, such as "back" for Escape.
            return new ScriptCommand(ScriptVerb.Key, number, [(float)key], a[0]);
        }

        ScriptCommand Numbers(ScriptVerb v, ReadOnlySpan<string> a, int min, int max)
        {
            if (a.Length < min || a.Length > max)
            {
                var count = min == max ? $"{min}" : $"{min} to {max}";
                throw Error($"{verb} takes {count} numbers, got {a.Length}");
            }

            var values = new float[a.Length];
            for (var i = 0; i < a.Length; i++)
            {
                // The invariant culture reads "0.5" alike on every machine, and IsFinite turns
                // away "NaN" and "Infinity".
                if (!float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                {
                    throw Error($"'{a[i]}' is not a number");
                }
            }

            if (v == ScriptVerb.Wait && values[0] < 0)
            {
                throw Error("wait takes a non-negative number of seconds");
            }

            return new ScriptCommand(v, number, values);
        }

        FormatException Error(string what) => new($"{name}:{number}: {what}");
    }
}

/// <summary>
/// Parse maps words to these values and ScriptRunner.Run acts on them, so a new verb needs a case
/// in both.
/// </summary>
public enum ScriptVerb
{
    Wait,
    Down,
    Move,
    Up,
    Tap,
    Drag,
    TapWorld,
    DragWorld,
    Key,
    Pause,
    Resume,
    Screenshot,
    Close,
}
