namespace Dinostride.Platform.Input;

/// <summary>Several sources at once (keyboard and mouse, gamepad, on-screen controls); every one adds to the frame.</summary>
public sealed class CompositeInput : IInputSource
{
    private readonly List<IInputSource> _sources = new();

    public CompositeInput(params IInputSource[] sources) => _sources.AddRange(sources);

    public void Add(IInputSource source) => _sources.Add(source);
    public void Remove(IInputSource source) => _sources.Remove(source);

    public void Poll(InputFrame frame)
    {
        foreach (var s in _sources) s.Poll(frame);
    }
}
