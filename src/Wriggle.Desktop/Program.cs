/*
 * Runs the desktop host and exits with its result.
 */
using Wriggle.Desktop;
using Wriggle.Desktop.TestScene;
using Wriggle.Engine.Hosting;
using Wriggle.Game;

// A callback, because the choice needs options the host supplies.
return DesktopHost.Run(args, options => options.HostCheck ? new HostCheckGame() : new WriggleGame());
