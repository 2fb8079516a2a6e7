namespace Orvella.Server;

/// <summary>`dotnet run --project src/Orvella.Server -- --data-dir DIR [--port N] [--seed FILE] [--settings FILE]`.</summary>
public sealed class Program
{
    private Program()
    {
    }

    public static int Main(string[] args)
    {
        try
        {
            GameServerHost.Build(args).Run();
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Orvella.Server --data-dir DIR [--port N] [--seed FILE] [--settings FILE]");
            return 2;
        }
    }
}
