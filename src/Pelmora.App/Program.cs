/*
 * Turns the command line into an exit code: 2 with the error and usage on standard error when
 * parsing yields no options, 0 after printing help, otherwise the game host's result.
 */
namespace Pelmora.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        return new GameHost(options).Run();
    }
}
