using Desktop.Session;
using Desktop.Startup;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, new HexfortGame());
}
