/*
 * Carries a failure message and, when given, the exception behind it.
 */
namespace Durability.Tests.Soak;

public sealed class SoakFailedException : Exception
{
    public SoakFailedException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
