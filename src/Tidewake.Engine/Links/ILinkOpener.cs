namespace Tidewake.Engine.Links;

/// <summary>Hands a checked link to whatever opens links on this machine.</summary>
public interface ILinkOpener
{
    void Open(string link);
}
