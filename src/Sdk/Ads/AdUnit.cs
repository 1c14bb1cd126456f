/*
 * Tracks one ad id's load state: id and format stay fixed, while IsLoading and Loaded change.
 */
namespace Sdk.Ads;

internal sealed class AdUnit
{
    public AdUnit(string id, AdFormat format)
    {
        Id = id;
        Format = format;
    }

    public string Id { get; }
    public AdFormat Format { get; }
    public bool IsLoading { get; set; }
    public AdInfo? Loaded { get; set; }
}
