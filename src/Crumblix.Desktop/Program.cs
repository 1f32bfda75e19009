/*
 * Passes the command-line arguments to CrumblixCli.Run, whose result becomes the process exit
 * code.
 */
using Crumblix.Desktop.Cli;

return CrumblixCli.Run(args);
