using JetFighter.Engine;

namespace JetFighter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start(args);
        DesktopApp.StartCompilingAhead();
        if (Preflight(args, DisplayCheck.Problem, Console.Out, Console.Error, out var options) is { } exit) return exit;
        try
        {
            using var app = new DesktopApp(options!);
            return app.Run();
        }
        catch (Exception ex)
        {
            Log.Error("the program stopped: " + ex);
            return 1;
        }
    }

    /// <summary>Everything decided before a window is touched: the options, the help, the image check, the scene
    /// and level, the display. Returns the exit code when the program stops here (2 for a wrong command line,
    /// 1 for no display), or null with the options to run.</summary>
    public static int? Preflight(string[] args, Func<string?> displayProblem, TextWriter stdout, TextWriter stderr, out Options? options)
    {
        options = Options.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine(Options.Usage);
            return 2;
        }
        if (options.CheckImage is not null) return CheckImage(options.CheckImage, stdout, stderr);
        Content.ContentRegistry.RegisterAll();
        if (options.Help)
        {
            stdout.WriteLine(Options.HelpText());
            return 0;
        }
        if (options.Validate() is { } invalid)
        {
            stderr.WriteLine(invalid);
            return 2;
        }
        if (!options.Headless && displayProblem() is { } noDisplay)
        {
            stderr.WriteLine(noDisplay);
            return 1;
        }
        return null;
    }

    /// <summary>Fails a screenshot that is missing or nearly one flat colour.</summary>
    private static int CheckImage(string path, TextWriter stdout, TextWriter stderr)
    {
        const int MinimumColours = 16;
        var n = Screenshots.DistinctColours(path);
        if (n < 0)
        {
            stderr.WriteLine($"{path}: cannot be read");
            return 1;
        }
        stdout.WriteLine($"{path}: {n} distinct colours");
        if (Screenshots.LowerHalf(path) is { } g)   // the smoke run judges a mission's ground from this line
            stdout.WriteLine(FormattableString.Invariant($"{path}: lower half {g.Colours} colours, brightness {g.Brightness:F0}, colourfulness {g.Colourfulness:F0}"));
        if (n >= MinimumColours) return 0;
        stderr.WriteLine($"{path}: blank (fewer than {MinimumColours} colours)");
        return 1;
    }
}
