namespace Gravewave.Content.Rigs;

/// <summary>Skins of the zombie rigs that come in several looks (a template's <c>RandomScins</c>).</summary>
public static class ZombieSkins
{
    public const string Walker1 = "walker1";
    public const string Walker2 = "walker2";
    public const string Walker3 = "walker3";

    /// <summary>The walker's looks; the bare walker data shows the first.</summary>
    public static readonly string[] Walker = { Walker1, Walker2, Walker3 };
}
