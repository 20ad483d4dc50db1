/*
 * Passes the arguments to SimCli and returns its exit code.
 */
using Twinfront.Tools.BalanceSim;

return SimCli.Run(args);
