/*
 * Pairs a message with an optional inner exception as the cause.
 */
namespace Durability.Tests.Soak;

public sealed class SoakFailure : Exception
{
    public SoakFailure(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
