using Desktop.Demo;
using Desktop.Startup;

namespace Desktop;

public static class Program
{
    // The game layer replaces the demo here with its own IDesktopGame.
    public static int Main(string[] args) => DesktopProgram.Run(args, new DemoGame());
}
