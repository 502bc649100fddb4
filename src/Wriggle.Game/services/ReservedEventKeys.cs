namespace Wriggle.Game.Services;

/// <summary>The two common properties the tracker sets itself; the member names are the property keys.</summary>
public enum ReservedEventKeys
{
    appid = 0,
    platform = 1,
}
