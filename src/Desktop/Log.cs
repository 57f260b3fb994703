namespace HouseBuilder.Desktop;

/// <summary>Diagnostic lines of the desktop host, on standard error so that standard output stays free.</summary>
public static class Log
{
    private static readonly object Gate = new();

    public static void Write(string line)
    {
        lock (Gate)
            Console.Error.WriteLine("HouseBuilder: " + line);
    }
}
