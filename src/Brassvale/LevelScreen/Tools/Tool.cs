namespace Brassvale.UI;

/// <summary>A board tool for commands of type <typeparamref name="T"/>.</summary>
public abstract class Tool<T> : ToolBase where T : class, IToolData
{
    public override Type DataType => typeof(T);

    /// <summary>The command of the last activation as a <typeparamref name="T"/>; none before the first or for a command of another type.</summary>
    public new T? Arguments => base.Arguments as T;
}
