namespace Brackwater.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("brackwater: the command line arrives with the engine host.");
        return 1;
    }
}
