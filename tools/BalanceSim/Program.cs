using Twinfront.Tools.BalanceSim;

return SimCli.Main(args);
