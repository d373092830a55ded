namespace JetFighter.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("JetFighter");
        return 0;
    }
}
