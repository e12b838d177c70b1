namespace Kingsgate;

/// <summary>Starts the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Kingsgate " + string.Join(' ', args));
        return 0;
    }
}
