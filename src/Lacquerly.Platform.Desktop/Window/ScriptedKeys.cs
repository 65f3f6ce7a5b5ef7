namespace Lacquerly.Platform.Desktop.Window;

/// <summary>Keys pressed by a scripted run: each is held for exactly one frame from its run time on, as a quick press.</summary>
internal sealed class ScriptedKeys
{
    private readonly (float AtSeconds, Input.Key Key)[] _keys;
    private readonly List<Input.Key> _releaseNext = new();
    private int _index;

    public ScriptedKeys(IEnumerable<(float AtSeconds, Input.Key Key)> keys) => _keys = keys.OrderBy(k => k.AtSeconds).ToArray();

    /// <summary>Every key of the script was pressed.</summary>
    public bool Finished => _index >= _keys.Length;

    /// <summary>Lets go of last frame's keys and presses the ones due at run time <paramref name="now"/>.</summary>
    public void Apply(Input.InputSnapshot next, float now)
    {
        foreach (var k in _releaseNext) next.KeysHeld.Remove(k);
        _releaseNext.Clear();
        while (_index < _keys.Length && _keys[_index].AtSeconds <= now + 1e-5f)
        {
            var k = _keys[_index++].Key;
            next.KeysHeld.Add(k);
            _releaseNext.Add(k);
        }
    }
}
