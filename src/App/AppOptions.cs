/*
 * Turns the command line into one options object, or into null and a message when an argument is
 * bad. Parse walks the array once from left to right; an option that takes a value pulls it from
 * the next element and moves the loop index past it. Rules that involve two options are checked
 * after the loop, so the order they were typed in does not matter. Callers must test the result
 * for null before using it.
 */
using System.Globalization;
using Storekeeper.Engine.Desktop;

namespace Storekeeper.App;

/// <summary>The command line; <see cref="Usage"/> lists it.</summary>
public sealed class AppOptions
{
    public string? Scene { get; private set; }
    public string? SceneFile { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when --frames was not given, which is distinct from 0, a count the parser accepts.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The <c>--script</c> files, played one after another.</summary>
    public List<string> Scripts { get; } = new();
    /// <summary>
    /// Without --seed the value comes from the system's tick count, so it varies between runs; pass
    /// --seed to repeat one.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    /// <summary>The window's size from <c>--window WxH</c>; null fits the default to the monitor.</summary>
    public (int Width, int Height)? Window { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>Only print the usage.</summary>
    public bool Help { get; private set; }

    public const string Usage =
        "usage: storekeeper [--scene NAME] [--scene-file FILE] [--data-dir DIR] [--headless] [--frames N]\n" +
        "                   [--screenshot FILE] [--script FILE]... [--seed N] [--window WxH | --fullscreen] [--help]";

    /// <summary>Reads the arguments; a bad one gives a message and no options.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A blank value is no value: an empty --data-dir must not quietly mean the default folder.
            string? Next() => i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]) ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Returns at once, so later arguments are not read and the conflict checks are
                // skipped: --help --bogus succeeds, while --bogus --help fails on its first
                // argument.
                case "--help" or "-h": o.Help = true; return o;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--window":
                    if (!WindowSize.TryParse(Next(), out var w, out var h))
                    {
                        error = $"--window needs a size WIDTHxHEIGHT, from {WindowSize.SmallestWidth}x{WindowSize.SmallestHeight} to {WindowSize.Largest}x{WindowSize.Largest}, like 1280x720";
                        return null;
                    }
                    o.Window = (w, h);
                    break;
                // A repeated option overwrites the earlier value: --scene A --scene B leaves B.
                case "--scene": o.Scene = Next(); if (o.Scene == null) return Fail(a, out error); break;
                case "--scene-file": o.SceneFile = Next(); if (o.SceneFile == null) return Fail(a, out error); break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) return Fail(a, out error); break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot == null) return Fail(a, out error); break;
                case "--script":
                    if (Next() is not { } script) return Fail(a, out error);
                    // Appends instead of replacing, so repeated options keep their command-line
                    // order.
                    o.Scripts.Add(script);
                    break;
                case "--frames":
                    // TryParse returns false for null, so a missing value gets the same message as
                    // a malformed one. 0 passes; -1 and 3000000000, which overflows an int, fail.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    {
                        error = "--frames needs a whole number of frames, 0 or more";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--seed":
                    // Negative seeds are accepted; only a missing, non-integer or out-of-range
                    // value fails.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = s;
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.Headless && o.Screenshot != null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        if (o.Headless && (o.Window != null || o.Fullscreen))
        {
            // With both window options present the message names --fullscreen, because this check
            // runs before the one that forbids the pair.
            error = $"{(o.Fullscreen ? "--fullscreen" : "--window")} needs the window; leave out --headless";
            return null;
        }
        if (o.Window != null && o.Fullscreen)
        {
            error = "choose one of --window and --fullscreen";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Returns null every time, typed as the options, so Parse can set the message and leave in one
    /// statement.
    /// </summary>
    private static AppOptions? Fail(string option, out string error)
    {
        error = $"{option} needs a value";
        return null;
    }
}
