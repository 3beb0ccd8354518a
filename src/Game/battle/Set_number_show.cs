namespace Gatebreaker.Game.Battle;

/// <summary>A number drawn with digit sprites, clamped to 99999, in one of five colours.</summary>
public class Set_number_show
{
    public enum Tint { White, Red, Green, Gold, Pink }

    /// <summary>Digit per slot, most significant first; -1 for an empty slot.</summary>
    public readonly int[] Num = [-1, -1, -1, -1, -1];
    public readonly int[] mod_ = [1, 10, 100, 1000, 10000];
    public int count;
    public Tint colour;

    public void set_num(int v) => show(v, Tint.White);
    public void set_numRed(int v) => show(v, Tint.Red);
    public void set_numGreen(int v) => show(v, Tint.Green);
    public void set_numGold(int v) => show(v, Tint.Gold);
    public void set_numPink(int v) => show(v, Tint.Pink);

    private void show(int v, Tint t)
    {
        colour = t;
        _text = null;
        if (v > 99999) v = 99999;
        if (v < 0) v = 0;
        Array.Fill(Num, -1);
        count = 1;
        for (var x = v; x >= 10; x /= 10) count++;
        for (var i = 0; i < count; i++)
        {
            var m = mod_[count - 1 - i];
            Num[i] = v / m;
            v %= m;
        }
    }

    // Made once per number: the battle reads it every frame the number is up.
    private string? _text;

    public string text
    {
        get
        {
            if (_text is not null) return _text;
            Span<char> s = stackalloc char[5];
            for (var i = 0; i < count; i++) s[i] = (char)('0' + Num[i]);
            return _text = new string(s[..count]);
        }
    }
}
