using Gumbolt.Desktop.Hosting;

namespace Gumbolt.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopHost.Run(args, Console.Error);
}
