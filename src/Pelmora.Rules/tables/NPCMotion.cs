/*
 * Lists the motions of a store figure as consecutive values from 0 to 19; Idle is zero, so an
 * unset field reads as Idle.
 */
namespace Pelmora.Tables;

/// <summary>Motions of a figure in a store.</summary>
public enum NPCMotion
{
    Idle = 0,
    Sit = 1,
    Walk = 2,
    Order = 3,
    CoffeeMake = 4,
    DessertMake = 5,
    DessertShow = 6,
    DessertOut = 7,
    Talk = 8,
    Trash = 9,
    Greeting = 10,
    Idle_Manager = 11,
    Idle_Barista = 12,
    Idle_Patissier = 13,
    Idle_Staff_Close = 14,
    Idle_Wakeup = 15,
    Tired = 16,
    Idle_Influencer = 17,
    Sit_Influencer = 18,
    Sit_LatteArt = 19,
}
