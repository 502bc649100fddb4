using Wriggle.Desktop;
using Wriggle.Desktop.TestScene;

return DesktopHost.Run(args, new HostTestGame());
