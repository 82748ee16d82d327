namespace SlingDuel.Desktop.Net;

/// <summary>The last few tick hashes of one peer by frame: the other's for the same frame comes a little before or after.</summary>
internal sealed class HashRing
{
    private const int Slots = 8;

    private readonly long[] _frames = [-1, -1, -1, -1, -1, -1, -1, -1];
    private readonly ulong[] _hashes = new ulong[Slots];
    private int _next;

    public void Add(long frame, ulong hash)
    {
        _frames[_next] = frame;
        _hashes[_next] = hash;
        _next = (_next + 1) % Slots;
    }

    public bool TryGet(long frame, out ulong hash)
    {
        int at = Array.IndexOf(_frames, frame);
        hash = at >= 0 ? _hashes[at] : 0;
        return at >= 0;
    }
}
