using System.Numerics;
using Motor;
using Motor.UI;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Shows the newest log lines, coloured by kind, in a scrollable box over the lower part of the screen.
/// A three-finger touch opens and closes it; on a desktop so do F1, the backquote key and
/// <see cref="KeyForShowConsole"/>. It works only when the local settings set "DebugApp" (<see cref="Tinkertrack.StatusesStorage.DebugFeatures"/>).
/// </summary>
public class DebugConsoleComponent : LogicComponent, IDisposable
{
    public bool State = true;
    public bool ShowStackTrace;
    public bool LastAsFirst = true;
    public int MaxLogCount = 20;
    public float PartOfHeightScreen = 0.3f;
    public Key KeyForShowConsole = Key.None;
    private bool _showConsole;
    private readonly List<string> _logStrList = new();
    private Vector2 _scrollPosition;
    private GuiStyle _consoleLogStrStyle;
    private const string _baseLogStr = "<size=14>[<color={0}><b>{1}</b></color>]: {2}</size>";
    private const string _traceStackStr = "[<color=white><b>Stack</b></color>]: <color=grey>{0}</color>";
    private bool _subscribed;
    private bool _threeTouchesBefore;

    /// <summary>Whether the box is shown.</summary>
    public bool IsShown => _showConsole;

    private bool Works => State && Tinkertrack.GameApp.Instance.Statuses.DebugFeatures;

    public override void Constructor()
    {
        if (!Works) return;
        Log.ReceivedThreaded += OnLogEntry;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        Log.ReceivedThreaded -= OnLogEntry;
        _subscribed = false;
    }

    /// <summary>The entries as they stand, copied under the lock.</summary>
    public string[] Entries
    {
        get { lock (_logStrList) return _logStrList.ToArray(); }
    }

    private void OnLogEntry(LogEntry entry) => LogMessageReceivedHandler(entry.Message, entry.StackTrace, KindOf(entry.Level));

    public void LogMessageReceivedHandler(string condition, string stackTrace, LogKind type)
    {
        lock (_logStrList)
        {
            var (colour, name) = type switch
            {
                LogKind.Error => ("red", "Error"),
                LogKind.Assert => ("brown", "Assert"),
                LogKind.Warning => ("yellow", "Warning"),
                LogKind.Log => ("white", "Log"),
                LogKind.Exception => ("red", "Exception"),
                _ => ("white", type.ToString()),
            };
            var entry = string.Format(_baseLogStr, colour, name, condition);
            if (ShowStackTrace) entry += "\n" + string.Format(_traceStackStr, stackTrace);
            // A capacity below one keeps the single newest entry.
            int capacity = System.Math.Max(1, MaxLogCount);
            while (_logStrList.Count >= capacity)
            {
                if (LastAsFirst) _logStrList.RemoveAt(_logStrList.Count - 1);
                else _logStrList.RemoveAt(0);
            }
            if (LastAsFirst) _logStrList.Insert(0, entry);
            else _logStrList.Add(entry);
        }
    }

    protected void Update()
    {
        if (!Works) return;
        // Toggle once when the third finger lands, not in every frame three fingers stay down.
        bool three = Input.TouchCount == 3;
        if (three && !_threeTouchesBefore) _showConsole = !_showConsole;
        _threeTouchesBefore = three;
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Backquote)
            || (KeyForShowConsole != Key.None && KeyForShowConsole != Key.F1 && KeyForShowConsole != Key.Backquote && Input.GetKeyDown(KeyForShowConsole)))
            _showConsole = !_showConsole;
    }

    protected void OnGUI()
    {
        if (!Works || !_showConsole) return;
        _consoleLogStrStyle ??= new GuiStyle(Gui.Skin.TextArea) { RichText = true };
        float width = Gui.ScreenWidth, height = Gui.ScreenHeight;
        float boxHeight = PartOfHeightScreen * height;
        var box = new RectF(0, (1 - PartOfHeightScreen) * height, width, boxHeight);
        lock (_logStrList)
        {
            Gui.Box(box, null, Gui.Skin.Box);
            float inner = width - 8;
            float total = 0;
            foreach (var line in _logStrList) total += Gui.CalcHeight(_consoleLogStrStyle, line, inner);
            _scrollPosition = Gui.BeginScrollView(box, _scrollPosition, new RectF(0, 0, inner, total));
            float y = 0;
            foreach (var line in _logStrList)
            {
                float h = Gui.CalcHeight(_consoleLogStrStyle, line, inner);
                Gui.TextArea(new RectF(0, y, inner, h), line, _consoleLogStrStyle);
                y += h;
            }
            Gui.EndScrollView();
        }
    }

    private static LogKind KindOf(LogLevel level) => level switch
    {
        LogLevel.Error => LogKind.Error,
        LogLevel.Assert => LogKind.Assert,
        LogLevel.Warning => LogKind.Warning,
        LogLevel.Exception => LogKind.Exception,
        _ => LogKind.Log,
    };
}

/// <summary>The kinds of log message the console colours: Error 0, Assert 1, Warning 2, Log 3, Exception 4.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
