/*
 * Warning texts logged by the random picks on lists and linked lists.
 */
namespace Corvane.Common.Extensions;

internal static class RandomMessages
{
    public const string Empty = "Trying to get random from empty collection!";
    public const string NotFound = "Couldn't get random element.'";
}
