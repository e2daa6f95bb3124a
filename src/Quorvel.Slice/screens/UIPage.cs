using Quorvel.Platform.Core;

namespace Quorvel.Slice.Screens;

/// <summary>Marks a page of the page manager; tells the page's screen it is up before its first frame.</summary>
public sealed class UIPage : Behaviour
{
    protected override void Start() => GameObject.SendMessage(UI.OnUIEnable);
}
