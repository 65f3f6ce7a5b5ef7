/*
 * Passes the arguments to GameLauncher and returns its result as the exit code.
 */
using Lacquerly;

return GameLauncher.Run(args);
