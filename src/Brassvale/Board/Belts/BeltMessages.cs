namespace Brassvale;

/// <summary>The log texts shared by everything that carries items like a belt (belts, underground belts, jump pads).</summary>
internal static class BeltMessages
{
    public const string kCannotTake = "Belt is trying to accept input {0} when it is unable to.";
    public const string kCannotGive = "Belt is trying to GiveOutput when it is unable to.";
    public const string kNoFilter = "Conveyor Belt Does not Implement Item Filter Output";

    /// <summary>The text as the framework has always written it, spelling included: tools and players grep for it.</summary>
    public const string kFull = "Tring to place new item on a belt at full capacity";
}
