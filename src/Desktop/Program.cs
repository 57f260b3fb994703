namespace HouseBuilder.Desktop;

public static class Program
{
    /// <summary>0 on a normal run; 2 for bad options or no display; 1 when a requested screenshot failed.</summary>
    public static int Main(string[] args)
    {
        (HostOptions? options, string? error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (DisplayCheck.LacksDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        HostGame? game = null;
        try
        {
            game = new HostGame(options, Log.Write);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception exception) when (game?.DeviceCreated != true && DisplayCheck.IsDisplayFailure(exception))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        finally
        {
            game?.Dispose();
        }
    }
}
