namespace Twinfront.Game.Data.Config;

/// <summary>One configuration file and the row class its rows are read into.</summary>
public sealed record GameInfoTable(string FileName, Type RowType);
