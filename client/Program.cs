namespace Tarrowind.Client;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tarrowind");
        return 0;
    }
}
