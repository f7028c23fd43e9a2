using Engine;

namespace Vellum;

/// <summary>
/// Which objects a trigger component reacts to: with the layer rule on (the default), only objects on a layer
/// of <see cref="AcceptedLayers"/>, so an empty mask accepts nothing; with the tag rule on, only objects that
/// carry <see cref="RequiredTag"/> (when set) and do not carry <see cref="ExcludedTag"/> (when set).
/// </summary>
public sealed class TriggerFilter
{
    public bool FilterByTag { get; set; }

    public string RequiredTag { get; set; } = "Player";

    public string ExcludedTag { get; set; } = string.Empty;

    public bool FilterByLayer { get; set; } = true;

    /// <summary>A layer mask: bit n accepts layer n.</summary>
    public int AcceptedLayers { get; set; }

    public bool Accepts(SceneObject other)
    {
        if (FilterByLayer && !AcceptedLayers.Contains(other))
            return false;
        if (FilterByTag)
        {
            if (!string.IsNullOrEmpty(RequiredTag) && other.Tag != RequiredTag)
                return false;
            if (!string.IsNullOrEmpty(ExcludedTag) && other.Tag == ExcludedTag)
                return false;
        }
        return true;
    }
}
