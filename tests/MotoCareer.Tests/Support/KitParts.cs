using MotoCareer.Engine.Core;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Tests.Support;

/// <summary>The kits' parts as the game builds them: a bike on its own copy of the stock tuning, a rival of the game's class.</summary>
public static class KitParts
{
    public static BikeControl AddBikeControl(this SceneObject o)
    {
        var bike = o.AddComponent<BikeControl>();
        bike.Settings = PhysicsContent.StockBike();
        return bike;
    }

    public static AiRider AddRival(this SceneObject o)
    {
        var ai = o.AddComponent<AiRider>();
        ai.Class = PhysicsContent.Rivals;
        return ai;
    }
}
