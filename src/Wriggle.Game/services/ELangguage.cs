namespace Wriggle.Game.Services;

/// <summary>Languages of the reminder texts.</summary>
public enum ELangguage
{
    EN = 0,
    JA = 1,
}
