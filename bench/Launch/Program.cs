/*
 * Passes the command-line arguments to LaunchRun and exits with its result.
 */
using Roundshot.Bench.Launch;

return LaunchRun.Run(args);
