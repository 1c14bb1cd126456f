/*
 * Pairs a read's outcome with its bytes, null unless Read.
 */
namespace Engine;

internal sealed record BoundedRead(BoundedReadOutcome Outcome, byte[]? Bytes, string Reason);
