using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>A room heard from a beacon; it lives a few seconds after the last one.</summary>
public sealed class RoomInfo
{
    public string name_ = "";
    public string ip_ = "";
    public GameObject? ui_list_item;
    public float timer_;
}
