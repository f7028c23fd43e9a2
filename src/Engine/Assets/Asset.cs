namespace Engine.Assets;

/// <summary>
/// Designer data: an engine object that is not in any scene. Loaded once and read-only at run time;
/// runtime state belongs in components.
/// </summary>
public abstract class Asset : EngineObject
{
}
