/*
 * Passes the command-line arguments to DesktopApp.Run, whose result becomes the exit code.
 */
using Plumeway.Desktop;

return DesktopApp.Run(args);
