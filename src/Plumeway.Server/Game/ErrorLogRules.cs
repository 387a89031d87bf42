/*
 * Sets the upper length limits for error text and type.
 */
namespace Plumeway.Server.Game;

public static class ErrorLogRules
{
    public const int MaxErrorLength = 2000;
    public const int MaxTypeLength = 100;
}
