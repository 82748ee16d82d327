using System.Text;

namespace SlingDuel.Desktop.Shell;

/// <summary>The title's Duel pages: the level to host, Host (waits for a friend), Join (a typed address or a game found on the LAN), each with its way back.</summary>
public sealed class DuelPages
{
    /// <summary>The longest address the Join field takes: a host name or an IPv6 address with its port fit well inside it.</summary>
    public const int MaxAddress = 64;

    public const string NoNetwork = "The duel needs the network, which this run has not got";

    /// <summary>The port Host listens on while none is typed.</summary>
    public const int DefaultPort = 7777;

    /// <summary>A port has at most this many digits.</summary>
    public const int MaxPortDigits = 5;

    private readonly PauseMenu _menu;
    private readonly IDuelLobby? _lobby;
    private readonly List<int> _levels;
    private readonly StringBuilder _typed = new();
    private readonly StringBuilder _port = new();
    private readonly List<string> _found = new();
    private IReadOnlyList<string>? _addresses;
    private int _level;
    private string _shownStatus = string.Empty;
    private int _shownFound;

    /// <param name="levels">Every level of the game; the duel plays any but the tutorial.</param>
    /// <param name="lobby">The network's side of the pages; null in a run that cannot duel, whose pages say so.</param>
    public DuelPages(PauseMenu menu, IDuelLobby? lobby, IReadOnlyList<int> levels, int startLevel)
    {
        _menu = menu;
        _lobby = lobby;
        _levels = levels.Where(l => l > 0).ToList();
        _level = _levels.Contains(startLevel) ? startLevel : _levels.DefaultIfEmpty(0).First();
    }

    /// <summary>The level a hosted duel plays.</summary>
    public int Level => _level;

    /// <summary>What is typed in the Join page's field.</summary>
    public string Typed => _typed.ToString();

    /// <summary>The port Host listens on: the one typed on the Duel page (0: one the system picks), else the default; null for no port at all.</summary>
    public int? Port => _port.Length == 0 ? DefaultPort
        : int.TryParse(_port.ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port) && port <= 65535 ? port
        : null;

    /// <summary>True once the other player is there: the title gives way to the duel.</summary>
    public bool Ready => _lobby is { Ready: true };

    public bool Shown => _menu.Page is MenuPage.Duel or MenuPage.DuelHost or MenuPage.DuelJoin;

    public void ShowDuel() => _menu.ShowDuel(_levels, _level, "Port " + (_port.Length == 0 ? DefaultPort.ToString(System.Globalization.CultureInfo.InvariantCulture) : _port.ToString()), Port is not null);

    /// <summary>A button of the Duel pages; false for any other name.</summary>
    public bool Press(string name)
    {
        switch (name)
        {
            case PauseMenu.Duel:
                ShowDuel();
                return true;
            case PauseMenu.DuelLevelDown:
            case PauseMenu.DuelLevelUp:
                int at = _levels.IndexOf(_level) + (name == PauseMenu.DuelLevelUp ? 1 : -1);
                _level = _levels[Math.Clamp(at, 0, _levels.Count - 1)];
                ShowDuel();
                return true;
            case PauseMenu.Host:
                _lobby?.Host(_level, Port ?? DefaultPort);
                _addresses ??= LocalAddresses.Find();
                ShowHost();
                return true;
            case PauseMenu.Join:
                ShowJoin();
                return true;
            case PauseMenu.Connect:
                _lobby?.Join(Typed);
                ShowJoin();
                return true;
            case PauseMenu.Search:
                _lobby?.Search();
                ShowJoin();
                return true;
            default:
                return PressGame(name);
        }
    }

    /// <summary>Back, or Escape, on a Duel page: the Host and Join pages stop what they started and lead to the Duel page; false on the Duel page itself, which leads to the title.</summary>
    public bool Back()
    {
        if (_menu.Page is not (MenuPage.DuelHost or MenuPage.DuelJoin))
        {
            return false;
        }

        _lobby?.Stop();
        ShowDuel();
        return true;
    }

    /// <summary>Typed characters: the port's digits on the Duel page, the address on the Join page; a character the field cannot hold is left out.</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        var (field, max) = Field();
        if (field is null)
        {
            return;
        }

        foreach (char c in text)
        {
            bool fits = field == _port ? char.IsAsciiDigit(c) : char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or '-' or '[' or ']';
            if (field.Length < max && fits)
            {
                field.Append(c);
            }
        }

        ShowPage();
    }

    /// <summary>Takes back the last typed character of the page's field.</summary>
    public void Erase()
    {
        if (Field().Text is { Length: > 0 } field)
        {
            field.Length--;
            ShowPage();
        }
    }

    /// <summary>Whether the page that is up has a field to type into.</summary>
    public bool Takes => Field().Text is not null;

    private (StringBuilder? Text, int Max) Field() => _menu.Page switch
    {
        MenuPage.Duel => (_port, MaxPortDigits),
        MenuPage.DuelJoin => (_typed, MaxAddress),
        _ => (null, 0),
    };

    private void ShowPage()
    {
        if (_menu.Page == MenuPage.Duel)
        {
            ShowDuel();
        }
        else
        {
            ShowJoin();
        }
    }

    /// <summary>Polls the lobby and shows what changed on the page that is up.</summary>
    public void Poll()
    {
        if (_lobby is null)
        {
            return;
        }

        _lobby.Poll();
        if (_lobby.Status == _shownStatus && _lobby.Found.Count == _shownFound)
        {
            return;
        }

        if (_menu.Page == MenuPage.DuelHost)
        {
            ShowHost();
        }
        else if (_menu.Page == MenuPage.DuelJoin)
        {
            ShowJoin();
        }
    }

    private bool PressGame(string name)
    {
        if (!name.StartsWith(PauseMenu.GamePrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(PauseMenu.GamePrefix.Length), out int place)
            || _lobby is null
            || place < 1
            || place > _lobby.Found.Count)
        {
            return false;
        }

        _lobby.Join(_lobby.Found[place - 1].Address);
        ShowJoin();
        return true;
    }

    private string Status => _lobby?.Status ?? NoNetwork;

    private void ShowHost()
    {
        _shownStatus = Status;
        _menu.ShowDuelHost(_lobby is null ? [] : _addresses ?? [], _lobby?.Port ?? 0, Status);
    }

    private void ShowJoin()
    {
        _shownStatus = Status;
        _found.Clear();
        if (_lobby is not null)
        {
            _shownFound = _lobby.Found.Count;
            foreach (var game in _lobby.Found)
            {
                _found.Add(game.Label);
            }
        }

        _menu.ShowDuelJoin(Typed, Status, _found, _lobby?.Connecting ?? false);
    }
}
