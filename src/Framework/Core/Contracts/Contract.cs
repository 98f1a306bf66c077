namespace Corvane.Common;

/// <summary>Base of every manager contract: a plain object of reactive properties and commands.</summary>
public abstract class Contract : IDisposable
{
    /// <summary>The object the contract is attached to (in practice the owning manager's scene object).</summary>
    public object? Target { get; set; }

    /// <summary>Tells apart several contracts of one type on the same target; managers use the empty text.</summary>
    public string? Identifier { get; set; }

    /// <summary>Called once right after the contract is created through <see cref="Contract{T}"/>.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Releases what the contract holds; the base holds nothing, so contracts with streams override it.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Documents a contract member.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public class DescriptionAttribute : Attribute
    {
        /// <summary>Marks a contract member with no description.</summary>
        public DescriptionAttribute() : this(string.Empty)
        {
        }

        /// <summary>Marks a contract member with the given description.</summary>
        public DescriptionAttribute(string description) => Description = description;

        /// <summary>What the member is for; empty when none was given.</summary>
        public string Description { get; }
    }

    /// <summary>A member that others feed into the owning manager.</summary>
    public class InputAttribute : DescriptionAttribute
    {
        /// <summary>Marks a member the owning manager reads (a request to it), with no description.</summary>
        public InputAttribute()
        {
        }

        /// <summary>Marks a member the owning manager reads (a request to it), with the given description.</summary>
        public InputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member that the owning manager publishes.</summary>
    public class OutputAttribute : DescriptionAttribute
    {
        /// <summary>Marks a member the owning manager writes (its state or events), with no description.</summary>
        public OutputAttribute()
        {
        }

        /// <summary>Marks a member the owning manager writes (its state or events), with the given description.</summary>
        public OutputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member used only between a manager and its contract.</summary>
    public class InternalAttribute : DescriptionAttribute
    {
        /// <summary>Marks a member only the owning manager uses, with no description.</summary>
        public InternalAttribute()
        {
        }

        /// <summary>Marks a member only the owning manager uses, with the given description.</summary>
        public InternalAttribute(string description) : base(description)
        {
        }
    }
}
