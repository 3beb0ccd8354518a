// The stored formats name three assets by a dotted name ("Shop.ShopDefine", "Event.DailyGiftDefine",
// "Common.ItemDefine"); the aliases let code write them the same way from any folder.
global using Common = Gatebreaker.Game.Data.Common;
global using Event = Gatebreaker.Game.Meta.Event;
global using Shop = Gatebreaker.Game.Meta.Shop;
