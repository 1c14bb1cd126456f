/*
 * Separates asking for a link to be opened from opening it.
 */
namespace Engine;

public interface ILinkOpener
{
    void Open(Uri link);
}
