namespace Wriggle.Bench.Render;

/// <summary>One side of a side-by-side frame comparison: it draws one whole frame, presented.</summary>
public interface IFrameSide
{
    string Name { get; }

    void Frame();
}
