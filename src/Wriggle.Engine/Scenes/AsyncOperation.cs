namespace Wriggle.Engine.Scenes;

/// <summary>A scene load in progress; done on a later frame.</summary>
public sealed class AsyncOperation
{
    public bool isDone { get; private set; }
    public float progress => isDone ? 1f : 0f;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
