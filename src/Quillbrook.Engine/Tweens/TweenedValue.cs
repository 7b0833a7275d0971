namespace Quillbrook.Engine.Tweens;

/// <summary>
/// The value side of a tween: where it starts and ends, and for incremental loops how far each loop
/// moves it on. Kept as a mutable struct inside the tween, so both kinds of value tween share one rule.
/// </summary>
internal struct TweenedValue<T, TMath> where TMath : struct, ITweenMath<T>
{
    private T _start;
    private T _end;
    private T _change;
    private T _loopStart;
    private int _loopIndex;

    /// <summary>Takes the current value as the start; a relative end is added to it.</summary>
    public void Capture(T current, T endSetting, bool relative)
    {
        _start = current;
        _end = relative ? TMath.Add(current, endSetting) : endSetting;
        _change = TMath.Change(_start, _end);
        _loopStart = _start;
        _loopIndex = 0;
    }

    /// <summary>The value at <paramref name="eased"/> of a loop after <paramref name="incrementalSteps"/> incremental loops.</summary>
    public T At(int incrementalSteps, float eased)
    {
        if (incrementalSteps < _loopIndex) { _loopStart = _start; _loopIndex = 0; }
        while (_loopIndex < incrementalSteps) { _loopStart = TMath.Add(_loopStart, _change); _loopIndex++; }
        var to = _loopIndex == 0 ? _end : TMath.Add(_loopStart, _change);
        return TMath.Lerp(_loopStart, to, eased);
    }
}
