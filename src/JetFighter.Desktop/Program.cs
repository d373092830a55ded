using JetFighter.Engine;

namespace JetFighter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.CheckImage is not null) return CheckImage(options.CheckImage);
        try
        {
            using var app = new DesktopApp(options);
            return app.Run();
        }
        catch (Exception ex)
        {
            Log.Error("the program stopped: " + ex);
            return 1;
        }
    }

    /// <summary>Fails a screenshot that is missing or nearly one flat colour.</summary>
    private static int CheckImage(string path)
    {
        const int MinimumColours = 16;
        var n = Screenshots.DistinctColours(path);
        if (n < 0)
        {
            Console.Error.WriteLine($"{path}: cannot be read");
            return 1;
        }
        Console.WriteLine($"{path}: {n} distinct colours");
        if (Screenshots.LowerHalf(path) is { } g)   // the smoke run judges a mission's ground from this line
            Console.WriteLine(FormattableString.Invariant($"{path}: lower half {g.Colours} colours, brightness {g.Brightness:F0}, colourfulness {g.Colourfulness:F0}"));
        if (n >= MinimumColours) return 0;
        Console.Error.WriteLine($"{path}: blank (fewer than {MinimumColours} colours)");
        return 1;
    }
}
