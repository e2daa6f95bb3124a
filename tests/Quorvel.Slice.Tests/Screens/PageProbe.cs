using Quorvel.Platform.Core;

namespace Quorvel.Slice.Tests.Screens;

/// <summary>A page's screen that writes down the page messages it gets and answers the leave request at once or when told.</summary>
public sealed class PageProbe : Behaviour
{
    public List<string> trace = new();
    public bool holdExit;
    private Action<bool>? pending;
    private bool updated;

    public bool IsAsked => pending is not null;

    protected override void Start() => trace.Add(Name + ":start");

    public void OnUIEnable() => trace.Add(Name + ":enable");

    protected override void Update()
    {
        if (updated) return;
        updated = true;
        trace.Add(Name + ":update");
    }

    public void OnUIDisabling(Action<bool> isFinished)
    {
        trace.Add(Name + ":leave");
        if (holdExit) pending = isFinished;
        else isFinished(true);
    }

    public void Answer()
    {
        var answer = pending!;
        pending = null;
        answer(true);
    }
}
