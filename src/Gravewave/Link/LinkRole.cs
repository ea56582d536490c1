namespace Gravewave.Link;

/// <summary>What a run started from the shell does with the link: nothing, host from the lobby, or join from it.</summary>
public enum LinkRole { None, Host, Join }
