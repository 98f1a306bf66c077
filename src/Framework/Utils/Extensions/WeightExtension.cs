/*
 * Picks an item with chance proportional to its weight: both overloads draw below the sum from
 * TotalWeight, then subtract weights in order until the draw turns negative.
 */
using Zephrin.Engine;
using Random = Zephrin.Engine.Random;

namespace Corvane.Common.Extensions;

/// <summary>Weighted random picks.</summary>
public static class WeightExtension
{
    /// <summary>Item i is chosen when an integer draw in [0, total) falls in [w0 + … + w(i−1), w0 + … + wi).</summary>
    public static T GetRandomWeight<T>(this IEnumerable<T> itemsWithWeight) where T : IWeighted
    {
        ArgumentNullException.ThrowIfNull(itemsWithWeight);
        var r = Random.Range(0, TotalWeight(itemsWithWeight, nameof(itemsWithWeight)));
        var index = -1;
        // With weights 2, 0, 3, a draw of 2 becomes 0, 0, then −3, giving index 2; a zero weight
        // is never chosen.
        while (r >= 0)
        {
            index++;
            // ElementAt may enumerate afresh, so the sequence must yield the same items and
            // weights on every pass.
            r -= itemsWithWeight.ElementAt(index).Weight;
        }

        return itemsWithWeight.ElementAt(index);
    }

    /// <inheritdoc cref="GetRandomWeight{T}(IEnumerable{T})"/>
    public static T GetRandomWeight<T>(this T[] itemsWithWeight) where T : IWeighted
    {
        ArgumentNullException.ThrowIfNull(itemsWithWeight);
        var r = Random.Range(0, TotalWeight(itemsWithWeight, nameof(itemsWithWeight)));
        var index = -1;
        // The draw is below the total, so the loop ends inside the array.
        while (r >= 0)
        {
            index++;
            r -= itemsWithWeight[index].Weight;
        }

        return itemsWithWeight[index];
    }

    private static int TotalWeight<T>(IEnumerable<T> items, string argument) where T : IWeighted
    {
        var total = 0;
        foreach (var item in items)
        {
            if (item.Weight < 0)
            {
                throw new ArgumentException($"Weights must not be negative; found {item.Weight}.", argument);
            }

            // Overflow throws instead of wrapping to a wrong total.
            total = checked(total + item.Weight);
        }

        // Reached by empty input or all-zero weights.
        if (total <= 0)
        {
            throw new ArgumentException("The total weight must be positive.", argument);
        }

        return total;
    }
}
