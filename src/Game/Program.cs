namespace Orvel.Wordmoot;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wordmoot");
        return 0;
    }
}
