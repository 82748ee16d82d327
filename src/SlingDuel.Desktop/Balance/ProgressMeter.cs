namespace SlingDuel.Desktop.Balance;

/// <summary>Counts finished matches from any job and writes a line each time another hundredth of them is done.</summary>
internal sealed class ProgressMeter
{
    private readonly int _total;
    private readonly TextWriter _output;
    private readonly object _gate = new();
    private int _done;
    private int _shownPercent = -1;

    public ProgressMeter(int total, TextWriter output)
    {
        _total = total;
        _output = output;
    }

    public void OneDone()
    {
        lock (_gate)
        {
            _done++;
            int percent = (int)(_done * 100L / Math.Max(1, _total));
            if (percent == _shownPercent)
            {
                return;
            }

            _shownPercent = percent;
            _output.WriteLine($"played {_done} of {_total} matches");
            _output.Flush();
        }
    }
}
