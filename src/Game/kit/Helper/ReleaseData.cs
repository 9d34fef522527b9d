namespace Tarnovel.Helper;

/// <summary>The one field of a release answer the kit reads.</summary>
public sealed record ReleaseData
{
    public string? html_url;
}
