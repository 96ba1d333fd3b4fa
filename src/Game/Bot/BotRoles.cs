using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The parts an object's behaviours play for the autoplayer, found in one pass over them.</summary>
internal struct BotRoles
{
    /// <summary>It costs lives when an enemy touches it.</summary>
    public bool Guarded;
    /// <summary>It spawns enemies where it stands.</summary>
    public bool Spawner;
    /// <summary>A friendly body that pushes the player.</summary>
    public bool Friend;
    /// <summary>Touching it ends more than a life.</summary>
    public bool Deadly;
    /// <summary>The first leash on it, or null.</summary>
    public playeroutsidecheck? Leash;
    /// <summary>The first pushable rule on it, or null.</summary>
    public pushemaway? Pushable;
    /// <summary>The ring its first running shooter of volleys fills, or null.</summary>
    public BotVolleys.Ring? Ring;

    /// <summary>Reads the roles of an object's behaviours.</summary>
    public static BotRoles Of(GameObject o)
    {
        var roles = new BotRoles();
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            switch (b)
            {
                case onhitmasterenemy: roles.Guarded = roles.Deadly = true; break;
                case destroyonhitfriend: roles.Guarded = true; break;
                case destroyonhitobstacle: roles.Deadly = true; break;
                case enemyspawn: roles.Spawner = true; break;
                case pushingfriend: roles.Friend = true; break;
                case playeroutsidecheck leash: roles.Leash ??= leash; break;
                case pushemaway push: roles.Pushable ??= push; break;
            }
            roles.Ring ??= BotVolleys.RingOf(o, b);
        }
        return roles;
    }
}
